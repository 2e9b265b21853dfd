/// <summary>
/// Checks two small view helpers, a rig that stands behind a target and a tag that turns to face
/// the camera. Each test first runs a frame with nothing to follow or face, to show that the
/// transform is left alone, and then supplies the target or camera.
/// </summary>
public class CameraHelperTests
{
    [Fact]
    public void The_third_person_rig_sits_one_unit_up_and_behind_its_target_and_looks_at_it()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Target").Transform;
        var rig = new GameObject("Rig").AddComponent<ThirdPersonCameraController>();
        rig.Transform.Position = new Vector3(5f, 5f, 5f);
        host.Frame();
        Assert.Equal(new Vector3(5f, 5f, 5f), rig.Transform.Position);

        rig.Target = target;
        host.Frame();
        var p = rig.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        // Height and setback are equal and the total distance is 1, so each is the square root of
        // one half.
        Assert.Equal(0.7071f, p.Y, 4);
        Assert.Equal(-0.7071f, p.Z, 4);
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(-p)) > 0.9999f);
    }

    [Fact]
    public void A_name_tag_faces_the_game_camera_and_keeps_its_turn_where_there_is_none()
    {
        using var host = new HeadlessHost();
        var tag = new GameObject("Tag").AddComponent<LookAtCamera>();
        var turn = Mathx.Euler(0f, 33f, 0f);
        tag.Transform.Rotation = turn;
        var frame = new RenderFrame();
        // A frame is collected before each host frame so that the tag counts as drawn when it
        // updates.
        RenderWorld.Collect(frame);
        host.Frame();
        Assert.Equal(turn, tag.Transform.Rotation);

        var camera = new GameObject("Camera").AddComponent<CameraController>();
        camera.Transform.Position = new Vector3(3f, 4f, -8f);
        RenderWorld.Collect(frame);
        host.Frame();
        var toCamera = Vector3.Normalize(camera.Transform.Position - tag.Transform.Position);
        Assert.True(Vector3.Dot(tag.Transform.Forward, toCamera) > 0.9999f);
        Assert.True(tag.Transform.Right.Y is > -1e-4f and < 1e-4f, "the tag leans");
    }
}
