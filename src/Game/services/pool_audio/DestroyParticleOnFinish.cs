/// <summary>Put on effect templates: the effect goes back to the pool whenever a level is left.</summary>
public sealed class DestroyParticleOnFinish : PoolObject
{
}
