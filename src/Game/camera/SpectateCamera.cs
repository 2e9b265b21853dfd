using Engine.UI;

/// <summary>
/// Watching the runners left after the player is out: while active it drives the level camera itself, behind the
/// watched runner at the follow camera's orbit angles and distance, so the follow camera keeps its own focus. Next and
/// Previous switch runner, a fallen runner hands over to the next, and it ends on Back or once at most one is left.
/// </summary>
public sealed class SpectateCamera : Singleton<SpectateCamera>, IBackHandler
{
    // How fast the view glides to a newly watched runner (share of the way per second, as an exponent).
    private const float FollowSharpness = 6f;

    private readonly Subscriptions subscriptions;
    private Vector3 focusPoint;

    public SpectateCamera()
    {
        subscriptions = new Subscriptions()
            .On(static () => CharacterManager.Instance?.OnCharacterRemoved, OnRunnerRemoved)
            .On(static () => LevelManager.Instance?.OnLevelFinish, End)
            .On(static () => InputActions.Performed, OnAction);
    }

    public Character? Watched { get; private set; }

    public bool IsActive => Watched is not null;

    /// <summary>Whether there is a match left to watch: more than one runner still in it.</summary>
    public static bool CanSpectate => CharacterManager.Instance is { Characters.Count: > 1 };

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable()
    {
        subscriptions.Disable();
        End();
    }

    /// <summary>Starts watching the first runner in the roster; false when there is nobody worth watching.</summary>
    public bool Begin()
    {
        if (IsActive) return true;
        if (!CanSpectate) return false;
        var first = Step(null, 1);
        if (first is null) return false;
        focusPoint = first.Transform.Position;
        Watch(first);
        BackStack.Push(this);
        return true;
    }

    public void End()
    {
        if (!IsActive) return;
        Watched = null;
        BackStack.Remove(this);
        GameManager.Instance?.OnSpectateEnd.Invoke();
    }

    /// <summary>Back returns to the result.</summary>
    public void OnBack() => End();

    private void OnAction(InputAction action)
    {
        if (!IsActive) return;
        if (action == InputAction.Next) Watch(Step(Watched, 1));
        else if (action == InputAction.Previous) Watch(Step(Watched, -1));
    }

    private void OnRunnerRemoved(Character runner)
    {
        if (!IsActive) return;
        if (!CanSpectate) End();
        else if (runner == Watched) Watch(Step(null, 1));
    }

    private void Watch(Character? runner)
    {
        if (runner is null || runner == Watched) return;
        Watched = runner;
        GameManager.Instance?.OnSpectateWatch.Invoke(runner);
    }

    // The runner `direction` places from `from` in the roster (wrapping), skipping the player and the fallen.
    private static Character? Step(Character? from, int direction)
    {
        var roster = CharacterManager.Instance?.Characters;
        if (roster is null || roster.Count == 0) return null;
        int start = from is null ? -1 : roster.IndexOf(from);
        if (start < 0 && direction < 0) start = 0;
        for (int n = 1; n <= roster.Count; n++)
        {
            int i = ((start + direction * n) % roster.Count + roster.Count) % roster.Count;
            var runner = roster[i];
            if (!runner.isDead && runner.CharacterControlType == CharacterControlType.AI) return runner;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        var runner = Watched;
        var follow = CameraController.Current;
        if (runner is null || follow is null) return;
        var target = runner.Transform.Position;
        focusPoint = Vector3.Lerp(target, focusPoint, MathF.Exp(-FollowSharpness * Time.UnscaledDeltaTime));
        var rotation = Mathx.Euler(follow.orbitAngles.X, follow.orbitAngles.Y, 0f);
        var lookDirection = Vector3.Transform(Vector3.UnitZ, rotation);
        Transform.SetPositionAndRotation(focusPoint - lookDirection * follow.distance, rotation);
    }
}
