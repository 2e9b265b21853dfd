/// <summary>The particle set-ups the effect prefabs share: a one-shot burst, a steady stream, and a child to hold either.</summary>
public static class EffectParticles
{
    /// <summary>
    /// One burst of <paramref name="count"/> particles at the start of a cycle <paramref name="lifetime"/> long, each
    /// living 70–100 % of it; the system switches its object off when it is done.
    /// </summary>
    public static ParticleSystem Burst(GameObject host, Material material, int count, float lifetime)
    {
        var particles = host.AddComponent<ParticleSystem>();
        particles.Duration = lifetime;
        particles.Looping = false;
        particles.PlayOnAwake = true;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, count)];
        particles.StartLifetime = new FloatRange(lifetime * 0.7f, lifetime);
        particles.StopAction = ParticleStopAction.Disable;
        particles.Material = material;
        return particles;
    }

    /// <summary>A looping stream of <paramref name="rate"/> particles a second that runs as long as its object is on.</summary>
    public static ParticleSystem Stream(GameObject host, Material material, float rate, FloatRange lifetime)
    {
        var particles = host.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.Duration = 1f;
        particles.PlayOnAwake = true;
        particles.RateOverTime = rate;
        particles.StartLifetime = lifetime;
        particles.StopAction = ParticleStopAction.None;
        particles.Material = material;
        return particles;
    }

    /// <summary>A child object at <paramref name="position"/> in its parent's space.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }
}
