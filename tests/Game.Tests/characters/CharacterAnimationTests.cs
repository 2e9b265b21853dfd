/// <summary>
/// Checks that a character's animator values follow its movement and that the rig poses its body
/// and hands to match. Drawn alternates collecting a render frame with running the host, and the
/// pose tests depend on it; the first test reads only animator values and pooled dust, so it runs
/// the host alone. Parts fetches the animator and rig from a character's children.
/// </summary>
public class CharacterAnimationTests
{
    // A renderer gathering a frame, as the window does after every frame; without it nothing is posed.
    private static void Drawn(HeadlessHost host, int frames)
    {
        var frame = new RenderFrame();
        for (int i = 0; i < frames; i++)
        {
            RenderWorld.Collect(frame);
            host.Frame();
        }
    }

    private static (Animator Animator, CharacterAnimationRig Rig) Parts(Character c) =>
        (c.GameObject.GetComponentInChildren<Animator>()!, c.GameObject.GetComponentInChildren<CharacterAnimationRig>()!);

    [Fact]
    public void The_animator_follows_the_running_character_and_a_jump_fires_its_trigger_and_dust()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 8, height: 8), seed: 4).Started();
        arena.Host.RunFor(1.5);
        var player = arena.Player;
        var (animator, _) = Parts(player);
        var controller = player.CharacterController!;
        Assert.Equal(controller.CurrentSpeed, animator.GetFloat("Speed"), 4);
        Assert.Equal(player.Rigidbody.Velocity.Y, animator.GetFloat("VelocityY"), 4);
        Assert.Equal(player.IsGrounded(), animator.GetBool("IsGrounded"));

        var dust = arena.Pool.SourceObjects.Single(e => e.ID == "JumpDust").clones;
        // Running characters may already have dust showing, so the test counts the active clones
        // first and expects exactly one more.
        int before = dust.Count(d => d.ActiveSelf);
        // The event is raised by hand and no frame follows, so the trigger is read before an
        // update could use it up.
        player.OnCharacterJump.Invoke();
        Assert.True(animator.IsTriggerSet(CharacterAnimationController.JumpId));
        Assert.Equal(before + 1, dust.Count(d => d.ActiveSelf));
    }

    [Fact]
    public void A_falling_runner_throws_its_arms_up_and_a_standing_one_keeps_them_at_its_sides()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 1, width: 8, height: 8), seed: 4).Loaded();
        // Sixty units up leaves the runner still falling after 60 frames, and taking control away
        // keeps the AI from steering it.
        var faller = arena.Runner(new Vector3(0f, 60f, 0f), CharacterControlType.AI);
        faller.IsControlable = false;
        Drawn(arena.Host, 60);
        var (animator, rig) = Parts(faller);
        Assert.False(animator.GetBool("IsGrounded"));
        Assert.True(animator.GetFloat("VelocityY") < -5f);
        Assert.True(rig.LeftHand!.LocalPosition.Y > 1.7f && rig.RightHand!.LocalPosition.Y > 1.7f, $"hands at {rig.LeftHand.LocalPosition.Y}");

        var stander = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position, CharacterControlType.AI);
        stander.IsControlable = false;
        Drawn(arena.Host, 60);
        var standing = Parts(stander);
        Assert.True(standing.Animator.GetBool("IsGrounded"));
        // A standing runner's hand hangs between 0.6 and 1.1, clear of the 1.7 that the falling
        // pose has to exceed.
        Assert.InRange(standing.Rig.LeftHand!.LocalPosition.Y, 0.6f, 1.1f);
        Assert.InRange(standing.Rig.Body!.LocalScale.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_win_spins_the_body_and_raises_both_hands()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 1, width: 8, height: 8), seed: 4).Loaded();
        var winner = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position, CharacterControlType.Player);
        // These frames let the runner settle into its standing pose, so that the rotation read
        // next is a steady starting point.
        Drawn(arena.Host, 30);
        var (_, rig) = Parts(winner);
        var facing = rig.Body!.LocalRotation;
        winner.OnCharacterWin.Invoke();
        Drawn(arena.Host, 24);
        Assert.True(rig.LeftHand!.LocalPosition.Y > 1.8f && rig.RightHand!.LocalPosition.Y > 1.8f);
        // A rotation and its negated quaternion are the same turn, hence the absolute value. A
        // result under 0.99 means the body turned by more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, rig.Body.LocalRotation)) < 0.99f, "the body turned");
    }
}
