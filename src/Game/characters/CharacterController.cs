/// <summary>The player's locomotion: camera-relative steering on the physics step's clock.</summary>
public sealed class CharacterController : CharacterLocomotion
{
    protected override float StepDelta => Time.DeltaTime;

    protected override bool KeepsFacingWhenIdle => true;

    protected override bool SoundOnJump => true;

    // Joystick up is the camera's forward on the ground.
    protected override Vector3 ToWorld(Vector3 flat)
    {
        var camera = Camera.Main;
        if (camera is null) return flat;
        var world = camera.Transform.TransformDirection(flat);
        world.Y = 0f;
        return world;
    }

    public override void JetPack()
    {
        var body = Character.Rigidbody;
        body.FreezeRotation = true;
        body.UseGravity = false;
    }
}
