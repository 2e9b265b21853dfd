namespace Engine;

/// <summary>Steps the physics world in every fixed step, after the behaviours' FixedUpdate.</summary>
internal sealed class PhysicsSystem : EngineSystem
{
    public override void FixedStep()
    {
        if (Physics.AutoSimulation) Physics.ActiveWorld?.Step(Time.FixedDeltaTime);
    }

    public override void Shutdown() => Physics.Reset();
}
