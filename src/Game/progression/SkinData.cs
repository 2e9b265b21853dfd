/// <summary>The skin catalogue, in the order the shop lists it and exclusive skins are offered.</summary>
public sealed class SkinData
{
    public List<Skin> Skins = new();
}
