/// <summary>An opponent's locomotion: world-space steering on the frame's clock, a turn rate drawn at each level start.</summary>
public sealed class CharacterAIController : CharacterLocomotion
{
    private LevelManager? subscribedLevel;
    private Action? drawTurnSpeed;

    protected override float StepDelta => Time.UnscaledDeltaTime;

    protected override bool KeepsFacingWhenIdle => false;

    protected override bool SoundOnJump => false;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        drawTurnSpeed ??= DrawTurnSpeed;
        subscribedLevel = LevelManager.Instance;
        subscribedLevel?.OnLevelStart.AddListener(drawTurnSpeed);
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        if (drawTurnSpeed is not null) subscribedLevel?.OnLevelStart.RemoveListener(drawTurnSpeed);
        subscribedLevel = null;
    }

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
