/// <summary>
/// Checks the autopilot that plays in place of a person, first its conversion from a world
/// direction to a stick deflection, then its play in a running match. The first test sends the
/// deflection back through the camera's transform and expects the wanted direction again. The
/// second reads the joystick, the player's position and the gold while frames pass.
/// </summary>
public class PlayerAutopilotTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 30f)]
    [InlineData(45f, 200f)]
    [InlineData(60f, 300f)]
    public void The_deflection_makes_the_camera_relative_controller_run_along_the_wanted_direction(float pitch, float yaw)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Deflection takes no camera argument, so the camera has to be findable as the main one.
        camera.TaggedMain = true;
        camera.Transform.Rotation = Mathx.Euler(pitch, yaw, 0);
        host.Frame();
        for (int a = 0; a < 360; a += 45)
        {
            var wanted = new Vector3(MathF.Sin(a * Mathx.Deg2Rad), 0, MathF.Cos(a * Mathx.Deg2Rad));
            // The direction is passed at length 3 to show that only its heading matters; the stick
            // must still come out at length 1.
            var stick = PlayerAutopilot.Deflection(wanted * 3f);
            Assert.Equal(1f, stick.Length(), 4);
            // Stick X goes along the camera's right and stick Y along its forward. A pitched
            // camera tilts the result out of the ground, so the height is dropped and the rest
            // normalised before comparing.
            var run = camera.Transform.TransformDirection(new Vector3(stick.X, 0, stick.Y));
            run.Y = 0;
            Assert.True(Vector3.Dot(Vector3.Normalize(run), wanted) > 0.9999f, $"{a}°: runs along {run}");
        }
    }

    [Fact]
    public void The_autopilot_steers_the_player_through_the_joystick_from_tile_to_tile()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 8, height: 8, characters: 3), autoplay: true).Started();
        var gold = GoldManager.Instance!;
        int start = gold.LevelGold;
        var joystick = InputManager.Instance!.Joystick!;
        float travelled = 0;
        var last = arena.Player.Transform.Position;
        bool deflected = false;
        // Ends early once the player has left the roster.
        for (int i = 0; i < 300 && arena.Roster.Characters.Any(c => c.CharacterControlType == CharacterControlType.Player); i++)
        {
            arena.Host.Frame();
            // Latched, because the stick may be at rest on the last frame. The distance below
            // ignores height, so falling does not count as running.
            deflected |= joystick.Direction.Length() > 0.99f;
            var p = arena.Player.Transform.Position;
            travelled += new Vector2(p.X - last.X, p.Z - last.Z).Length();
            last = p;
        }
        Assert.True(deflected);
        Assert.True(travelled > 5f, $"the player ran {travelled} units");
        Assert.True(gold.LevelGold >= start + 3, $"the player broke {gold.LevelGold - start} tiles");
    }
}
