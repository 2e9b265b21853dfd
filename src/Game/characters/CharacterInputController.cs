/// <summary>
/// Drives a character every physics step: asks its brain for a direction, hands it to its locomotion, lets the
/// locomotion try its automatic jump, and eliminates the character once it has fallen out of the arena.
/// </summary>
public sealed class CharacterInputController : Behaviour
{
    private const float KillDepth = 20f;

    private ICharacterController? characterController;
    private Character? character;
    private ICharacterBrain? characterBrain;

    // Room for a role change's old and new parts side by side, so looking them up never grows a list mid-match.
    private readonly List<ICharacterController> controllerScratch = new(4);
    private readonly List<ICharacterBrain> brainScratch = new(4);

    public Character? Character => character ??= GetComponentInParent<Character>();

    protected override void FixedUpdate()
    {
        if (Managers.Instance is null) return;
        var controller = CurrentController();
        var brain = CurrentBrain();
        if (controller is not null && brain is not null)
        {
            controller.Move(brain.Logic());
            controller.Jump();
        }

        var arena = HexGridManager.Instance;
        if (arena is not null && Transform.Position.Y < arena.Transform.Position.Y - KillDepth) Character?.KillCharacter();
    }

    // A controller or brain replaced by a role change is picked up as soon as the old one is gone.
    private ICharacterController? CurrentController()
    {
        if (Utilities.IsNullOrDestroyed(characterController)) characterController = FirstLive(controllerScratch);
        return characterController;
    }

    private ICharacterBrain? CurrentBrain()
    {
        if (Utilities.IsNullOrDestroyed(characterBrain)) characterBrain = FirstLive(brainScratch);
        return characterBrain;
    }

    private T? FirstLive<T>(List<T> scratch) where T : class, IComponent
    {
        scratch.Clear();
        GetComponents(scratch);
        T? found = null;
        for (int i = 0; i < scratch.Count && found is null; i++)
            if (!scratch[i].isDestroyed) found = scratch[i];
        scratch.Clear();
        return found;
    }
}
