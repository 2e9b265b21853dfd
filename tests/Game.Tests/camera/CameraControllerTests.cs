/// <summary>
/// Checks the follow camera: how its focus trails a target, how its yaw turns, how obstacles pull
/// it in, and how the opening fly-over and closing pan run. Rig and FloorRig build a bare camera
/// and target and run one frame, so that the target is already in focus when a test starts moving
/// it. Tests then move the target, run frames and read the focus point, orbit angles or camera
/// position. The fly-over and win or loss tests use a full arena instead, because they depend on
/// characters loading, the level starting and characters being killed.
/// </summary>
public class CameraControllerTests
{
    /// <summary>A camera without the boot scene (so no fly-over) following a bare target from the first frame.</summary>
    private static (HeadlessHost Host, CameraController Camera, Transform Target) Rig(float radius, float centering)
    {
        var host = new HeadlessHost();
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var controller = camera.AddComponent<CameraController>();
        controller.focusRadius = radius;
        controller.focusCentering = centering;
        // Without a delay the yaw may start turning in the very first frame that moves the target.
        controller.alignDelay = 0f;
        var target = new GameObject("Target");
        target.AddComponent<CameraTarget>();
        // This frame lets the camera pick up the target at the origin, so every test starts from a
        // focus point of zero. The host is handed to the caller, who has to dispose of it.
        host.Frame();
        return (host, controller, target.Transform);
    }

    [Fact]
    public void With_full_centering_the_focus_jumps_onto_a_target_two_away_but_not_onto_one_five_thousandths_away()
    {
        var (host, camera, target) = Rig(3f, 1f);
        using var _ = host;
        // Two units is inside the radius of 3, so the radius alone would not move the focus; full
        // centering closes the gap in a single frame.
        target.Position = new Vector3(2, 0, 0);
        host.Frame();
        Assert.Equal(target.Position, camera.focusPoint);

        // A gap of 0.005 is too small for centering to act on, so the focus stays where the
        // previous frame left it.
        target.Position += new Vector3(0.005f, 0, 0);
        host.Frame();
        Assert.Equal(new Vector3(2, 0, 0), camera.focusPoint);
    }

    [Fact]
    public void With_half_centering_a_ten_unit_jump_leaves_the_focus_exactly_the_radius_behind()
    {
        var (host, camera, target) = Rig(5f, 0.5f);
        using var _ = host;
        // The target is 10 away and the radius allows 5, so the focus is dragged along the line to
        // Z = 5 within the frame.
        target.Position = new Vector3(0, 0, 10);
        host.Frame();
        Assert.Equal(5f, Vector3.Distance(camera.focusPoint, target.Position), 4);
        Assert.Equal(5f, camera.focusPoint.Z, 4);
    }

    /// <summary>
    /// The yaw starts at 0 and gets one frame to turn. A heading 90 degrees off gives the largest
    /// step, 0.9. Headings 10 degrees from straight ahead or from fully reversed give 0.2, which is
    /// 10/45 of it. For 350 the short way round is backwards, so the yaw wraps from 0 to 359.8.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f)]
    [InlineData(170f, 0.2f)]
    [InlineData(90f, 0.9f)]
    [InlineData(350f, 359.8f)]
    public void The_yaw_turns_toward_the_heading_slower_near_ahead_and_near_reversed(float heading, float expectedYaw)
    {
        var (host, camera, target) = Rig(3f, 1f);
        using var _ = host;
        float a = heading * Mathx.Deg2Rad;
        // Sine goes to X and cosine to Z because headings run from +Z toward +X. The step of 0.1
        // is well above the hundredth below which the yaw does not react.
        target.Position = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 0.1f;
        host.Frame();
        Assert.Equal(expectedYaw, camera.orbitAngles.Y, 3);
        // The pitch has to stay at 45 degrees while the yaw turns.
        Assert.True(Mathx.Angle(Mathx.Euler(45f, expectedYaw, 0f), camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_focus_moving_less_than_a_hundredth_per_frame_leaves_the_yaw_alone()
    {
        // A radius of zero makes the focus keep up with even these tiny steps, which a wider
        // radius would let it ignore.
        var (host, camera, target) = Rig(0f, 1f);
        using var _ = host;
        for (int i = 0; i < 30; i++)
        {
            // The steps add up to 0.27, but the yaw goes by the movement of a single frame, and
            // each is under 0.01.
            target.Position += new Vector3(0.009f, 0, 0);
            host.Frame();
        }
        Assert.Equal(0f, camera.orbitAngles.Y);
        // The camera must stand 5 units back along its own view direction, the distance in force
        // when Rig leaves it unset.
        var look = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.True(Vector3.Distance(target.Position - look * 5f, camera.Transform.Position) < 1e-4f, "the camera keeps its distance behind the focus");
    }

    /// <summary>
    /// Headings on the -X side must come out between 180 and 360 rather than negative. The last row
    /// has a length rounded to just over 1, where an arc cosine without a clamp would give NaN
    /// instead of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-0.70710677f, 0.70710677f, 315f)]
    [InlineData(0f, 1.0000002f, 0f)]
    public void The_heading_of_a_ground_direction_runs_from_plus_z_toward_plus_x(float x, float z, float degrees)
    {
        Assert.Equal(degrees, CameraController.GetAngle(new Vector2(x, z)), 3);
    }

    [Fact]
    public void A_wall_between_target_and_camera_puts_the_camera_in_front_of_it_on_the_line_from_the_target()
    {
        var (host, camera, target) = Rig(0f, 1f);
        using var _ = host;
        var wall = new GameObject("Wall") { Layer = GameLayers.Ground };
        // The wall fills Z from -2.1 to -1.9. At 5 units and a 45 degree pitch the camera would
        // stand near Z = -3.5, so the wall cuts its line to the target.
        wall.Transform.Position = new Vector3(0, 2, -2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 0.2f);
        host.Frame();

        // The near plane stops in front of the wall; the camera sits the near-clip distance behind it, on the line.
        var p = camera.Transform.Position;
        var nearPlane = p + Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation) * 0.3f;
        Assert.InRange(nearPlane.Z, -1.9f, -1.6f);
        // On the 45 degree line from a target at the origin, X is 0 and the height equals the
        // distance behind, so a camera pushed sideways or upward would fail here.
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(-p.Z, p.Y, 2);
    }

    [Fact]
    public void The_first_target_keeps_the_focus()
    {
        var (host, camera, target) = Rig(3f, 1f);
        using var _ = host;
        // The second target appears only after Rig's frame has given the focus to the first.
        var second = new GameObject("Second").AddComponent<CameraTarget>();
        host.Frame();
        Assert.Same(target.GameObject.GetComponent<CameraTarget>(), camera.focus);
        // Switching the target off does not by itself clear the focus, which is read before
        // another frame runs.
        target.GameObject.SetActive(false);
        Assert.Same(target.GameObject.GetComponent<CameraTarget>(), camera.focus);
    }

    [Fact]
    public void The_fly_over_circles_until_the_characters_are_loaded_and_the_start_tightens_the_follow()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Loaded();
        var camera = CameraController.Instance!;
        arena.Host.Frame();
        Assert.True(camera.isLevelStartVeiw);
        arena.Host.RunFor(1);
        // Two positions half a second apart show that the fly-over is moving while the characters
        // are still loading.
        var a = camera.Transform.Position;
        arena.Host.RunFor(0.5);
        Assert.NotEqual(a, camera.Transform.Position);

        bool loaded = false;
        arena.Roster.OnCharactersLoaded.AddListener(() => loaded = true);
        Assert.True(arena.Until(() => loaded, 20));
        Assert.False(camera.isLevelStartVeiw);
        Assert.Same(arena.Player.GameObject.GetComponent<CameraTarget>(), camera.focus);

        // Starting the level sets the radius and centering that FloorRig copies for its own
        // camera.
        arena.Levels.StartLevel();
        Assert.Equal(3f, camera.focusRadius);
        Assert.Equal(1f, camera.focusCentering);
    }

    [Fact]
    public void A_win_ends_with_the_closing_pan_and_its_announcement_a_loss_announces_nothing()
    {
        // With two characters, killing the AI leaves the player as the winner. The block disposes
        // of this arena before the next is built, so that Instance then refers to the second
        // arena's camera.
        using (var win = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Started())
        {
            int finished = 0;
            win.Game.OnCameraPanFinish.AddListener(() => finished++);
            win.Roster.Characters.First(c => c.CharacterControlType == CharacterControlType.AI).KillCharacter();
            Assert.True(CameraController.Instance!.isLevelFinishMove);
            win.Host.RunFor(0.5);
            // The pan is still under way at half a second and has announced itself exactly once by
            // the full second.
            Assert.Equal(0, finished);
            win.Host.RunFor(0.5);
            Assert.Equal(1, finished);
        }
        using var loss = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Started();
        int announced = 0;
        loss.Game.OnCameraPanFinish.AddListener(() => announced++);
        loss.Player.KillCharacter();
        // Three seconds is three times what the winning pan needs, so a late announcement would be
        // caught.
        loss.Host.RunFor(3);
        Assert.Equal(0, announced);
        Assert.False(CameraController.Instance!.isLevelFinishMove);
    }
    /// <summary>A follow camera at the level's distance over a floor of real tiles, following a two-unit body that walks along +Z.</summary>
    private static (HeadlessHost Host, CameraController Camera, Transform Body) FloorRig()
    {
        var host = new HeadlessHost();
        // The rows cover Z from -9 to 18. That holds both the camera's start, about 8.5 behind the
        // body, and the body's 12 unit walk.
        for (int row = -6; row <= 12; row++)
        {
            for (int col = -6; col <= 6; col++)
            {
                var tile = EngineObject.Instantiate(HexTilePrefab.Template);
                // Odd rows shift by half a tile width to interlock. Comparing the remainder with 0
                // also works for negative rows, where -5 % 2 is -1.
                tile.Transform.Position = new Vector3(col * 1.73205f + (row % 2 == 0 ? 0f : 0.866025f), 0f, row * 1.5f);
                tile.SetActive(true);
            }
        }
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var controller = camera.AddComponent<CameraController>();
        controller.distance = 12f;
        controller.focusRadius = 3f;
        controller.focusCentering = 1f;
        controller.alignDelay = 0f;
        var body = Runner("Player", Vector3.Zero);
        body.AddComponent<CameraTarget>();
        host.Frame();
        return (host, controller, body.Transform);
    }

    private static GameObject Runner(string name, Vector3 position)
    {
        var go = new GameObject(name) { Layer = GameLayers.Character };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Radius = 0.5f;
        // Raising the centre by half the height puts the object's position at the capsule's feet.
        capsule.Center = new Vector3(0f, 1f, 0f);
        return go;
    }

    private static float CameraDistance(CameraController camera) => Vector3.Distance(camera.Transform.Position, camera.focusPoint);

    [Theory]
    [InlineData("nobody")]
    [InlineData("runner")]
    [InlineData("pickup")]
    public void Crossing_an_open_floor_keeps_the_camera_at_its_distance_every_frame(string company)
    {
        var (host, camera, body) = FloorRig();
        using var _ = host;
        // Between the body and the camera, which trails it toward -Z and above.
        var inSight = new Vector3(0f, 3f, -3f);
        // Being kinematic keeps the runner in place instead of letting gravity move it during the
        // 240 frames.
        if (company == "runner") Runner("Runner", inSight with { Y = 0f }).AddComponent<Rigidbody>().IsKinematic = true;
        if (company == "pickup")
        {
            var pickup = new GameObject("Pickup");
            // The view line climbs at 45 degrees from the body's feet, so this point lies on it
            // and the sphere is in the way during the first frames. As a trigger it must not
            // shorten the distance.
            pickup.Transform.Position = inSight;
            var trigger = pickup.AddComponent<SphereCollider>();
            trigger.Radius = 1f;
            trigger.IsTrigger = true;
        }

        for (int frame = 0; frame < 240; frame++)
        {
            body.Position += new Vector3(0f, 0f, 0.05f);
            host.Frame();
            // Checking each frame catches a camera that jerks in for one frame and recovers by the
            // end.
            Assert.True(MathF.Abs(CameraDistance(camera) - 12f) < 1e-3f, $"frame {frame}: camera {CameraDistance(camera):0.00} from the focus");
        }
    }

    [Fact]
    public void A_floor_above_the_player_pulls_the_camera_in_at_once_and_it_eases_back_out_when_clear()
    {
        var (host, camera, body) = FloorRig();
        using var _ = host;
        var roof = new GameObject("Floor above") { Layer = GameLayers.Ground };
        roof.Transform.Position = new Vector3(0f, 4f, -2f);
        // The slab's underside is at 3.75 and it spans Z from -5 to 1. The view line meets it
        // about 3.75 * 1.414 = 5.3 units from the focus, hence the limit of 6.
        roof.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.5f, 6f);
        host.Frame();
        Assert.InRange(CameraDistance(camera), 0f, 6f);

        roof.SetActive(false);
        host.Frame();
        float first = CameraDistance(camera);
        // One frame after the roof goes, the camera must still be well short of 12, as a snap back
        // would be visible. It then has to gain at least a unit in a quarter second and arrive
        // within the next half.
        Assert.InRange(first, 0f, 8f);
        host.RunFor(0.25);
        Assert.InRange(CameraDistance(camera), first + 1f, 11.99f);
        host.RunFor(0.5);
        Assert.Equal(12f, CameraDistance(camera), 3);
    }
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_closing_pan_stands_off_in_front_of_the_body_in_proportion_to_its_height(float height)
    {
        var host = new HeadlessHost();
        using var _ = host;
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        var controller = camera.AddComponent<CameraController>();
        var body = new GameObject("Winner");
        body.Transform.Position = new Vector3(3f, 6f, -2f);
        body.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        body.AddComponent<CameraTarget>();
        host.Frame();

        controller.LevelFinishMove();
        host.RunFor(1.0);

        // The quarter turn makes the body face +X. For height 2 the camera ends 4 in front and 2
        // up, at (7, 8, -2); for height 1 it ends at (5, 7, -2).
        var expected = body.Transform.Position + body.Transform.Forward * (2f * height) + Vector3.UnitY * height;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.05f, $"camera at {camera.Transform.Position}, expected {expected}");
        var toFace = Vector3.Normalize(body.Transform.Position + Vector3.UnitY * (0.75f * height) - camera.Transform.Position);
        Assert.True(Vector3.Dot(toFace, camera.Transform.Forward) > 0.999f, "the camera looks just under the top of the head");
    }
}
