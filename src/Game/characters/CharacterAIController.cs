/// <summary>An opponent's locomotion: world-space steering on the frame's clock, a turn rate drawn at each level start.</summary>
public sealed class CharacterAIController : CharacterLocomotion
{
    private readonly Subscriptions subscriptions;


    protected override float StepDelta => Time.UnscaledDeltaTime;

    protected override bool KeepsFacingWhenIdle => false;

    protected override bool SoundOnJump => false;

    public CharacterAIController() => subscriptions = new Subscriptions()
        .On(static () => LevelManager.Instance?.OnLevelStart, DrawTurnSpeed);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    private void DrawTurnSpeed()
    {
        float most = LevelManager.Instance?.CurrentLevelData?.AIintelligence ?? 1f;
        Character.MaxTrunSpeed = Random.Gameplay.Range(1f, most);
    }

    /// <summary>Adds the brain that fits the level's AI type.</summary>
    public void SetAICharacter(CharacterAIType type)
    {
        if (type == CharacterAIType.Hexagon) GameObject.AddComponent<CharacterHexagonBrain>();
    }

    public override void JetPack() => throw new NotImplementedException("The AI has no jetpack");
}
