/// <summary>
/// Holds the runner's colours and skin parts to numeric limits. Colours are compared in pairs
/// through DeltaE, and parts by the bounding box of their mesh, with limits chosen by the slot that
/// SkinParts.Slot gives for the id. The theory data is read from the palette and from
/// SkinParts.Ids, so a new colour or part is tested as soon as it is listed there.
/// </summary>
public class CharacterLookTests
{
    // CIE76 distance in Lab: 2.3 is just noticeable, above 25 two colours read as different ones.
    private static double DeltaE(Color a, Color b)
    {
        // Channels are taken as sRGB from 0 to 1, made linear, turned into XYZ and divided by the
        // D65 white. White thus comes out at L 100 with A and B close to 0.
        static (double L, double A, double B) Lab(Color c)
        {
            static double Lin(float u) => u > 0.04045 ? Math.Pow((u + 0.055) / 1.055, 2.4) : u / 12.92;
            double r = Lin(c.R), g = Lin(c.G), bl = Lin(c.B);
            double x = (0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047, y = 0.2126 * r + 0.7152 * g + 0.0722 * bl, z = (0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883;
            // Near zero a straight line replaces the cube root; black gives 16/116, which makes L
            // exactly 116 * 16/116 - 16 = 0.
            static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
            return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
        }
        var p = Lab(a);
        var q = Lab(b);
        return Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
    }

    public static TheoryData<string> ColourIds()
    {
        var data = new TheoryData<string>();
        foreach (var (id, _) in CharacterPalette.Colors) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(ColourIds))]
    public void A_character_colour_stands_apart_from_every_floor_the_flash_the_danger_black_and_the_other_colours(string id)
    {
        var colour = CharacterPalette.Get(id);
        var floors = StaticColorPallette.gridColors.Select(c => (Color)c).Append(Color.White).Append(Color.Black);
        foreach (var floor in floors) Assert.True(DeltaE(colour, floor) >= 30, $"{id} is {DeltaE(colour, floor):0} from {floor}");
        // The colour itself is filtered out, since its distance of 0 would fail.
        foreach (var (other, c) in CharacterPalette.Colors.Where(c => c.Id != id))
            Assert.True(DeltaE(colour, c) >= 25, $"{id} is {DeltaE(colour, c):0} from {other}");
    }

    [Fact]
    public void There_are_at_least_eight_colours_with_blue_first_as_the_default()
    {
        Assert.True(CharacterPalette.Colors.Count >= 8);
        Assert.Equal("Blue", CharacterPalette.Colors[0].Id);
        Assert.Equal(CharacterPalette.Colors.Count, CharacterPalette.Colors.Select(c => c.Id).Distinct().Count());
    }

    public static TheoryData<string> PartIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in SkinParts.Ids) data.Add(id);
        return data;
    }

    // Where on the 2-unit bean (feet at 0, face toward +Z) each slot's parts belong.
    [Theory]
    [MemberData(nameof(PartIds))]
    public void Every_skin_part_is_a_low_poly_mesh_fitted_to_its_slot_on_the_bean(string id)
    {
        var mesh = SkinParts.Mesh(id)!;
        // The list holds vertex indices, three to a triangle.
        int triangles = mesh.GetTriangles().Length / 3;
        Assert.InRange(triangles, 12, 2500);
        var b = mesh.Bounds;
        // The farther side counts, so a part that leans to one side fails even when its whole
        // width is under 1.5.
        Assert.True(MathF.Max(MathF.Abs(b.Min.X), MathF.Abs(b.Max.X)) < 0.75f, $"{id} is {b.Size.X} wide");
        switch (SkinParts.Slot(id))
        {
            case SkinType.Hat:
                Assert.InRange(b.Min.Y, 1.55f, 2.3f);
                Assert.InRange(b.Max.Y, 2.0f, 2.7f);
                break;
            case SkinType.Face:
                Assert.True(b.Min.Y > 1.2f && b.Max.Y < 1.8f, $"{id} spans {b.Min.Y}..{b.Max.Y}");
                Assert.True(b.Max.Z > 0.5f, $"{id} is not in front of the face");
                break;
            case SkinType.Pants:
                Assert.True(b.Min.Y >= 0f && b.Max.Y < 0.85f, $"{id} spans {b.Min.Y}..{b.Max.Y}");
                break;
            // Whole-body skins must reach from about the soles to the crown at 2, with room above
            // for ears or the like.
            default:
                Assert.True(b.Min.Y > -0.05f && b.Max.Y > 1.95f && b.Max.Y < 2.9f, $"{id} spans {b.Min.Y}..{b.Max.Y}");
                break;
        }
    }
}
