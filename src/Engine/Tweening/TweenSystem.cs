namespace Engine.Tweening;

/// <summary>Drives every running tween once per frame, after the coroutines.</summary>
internal sealed class TweenSystem : EngineSystem
{
    public override void Update() => TweenRunner.Update(Time.DeltaTime, Time.UnscaledDeltaTime, Time.FrameCount);

    public override void Shutdown() => TweenRunner.Reset();
}
