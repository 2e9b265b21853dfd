namespace Engine.Rendering;

/// <summary>
/// A particle effect: emits by rate and bursts from a cone or a sphere, moves its particles under gravity and fades
/// their colour and size over their life. Particles live in world space in a preallocated array.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles;
    private ParticleBurst[] bursts = [];
    private int count;
    private float cycleTime;
    private float emitAccumulator;
    private int nextBurst;
    private bool emitting;
    private bool playing;
    private uint rng;

    /// <summary>An effect with room for 200 particles and its own random stream, seeded from the presentation stream.</summary>
    public ParticleSystem()
    {
        particles = new Particle[200];
        rng = Random.Presentation.NextUInt() | 1u;
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether emission restarts after each cycle until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether the effect plays whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed at emission, along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size (diameter) at emission in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Rotation about the view axis at emission, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Colour at emission, drawn between the two ends.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiple of world gravity (9.81 down) applied to the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Colour multiplier at birth; blends to <see cref="EndColor"/> over the particle's life.</summary>
    public Color BirthColor { get; set; } = Color.White;

    /// <summary>Colour multiplier at the end of the particle's life.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier at birth; blends to <see cref="EndSize"/> over the particle's life.</summary>
    public float BirthSize { get; set; } = 1f;

    /// <summary>Size multiplier at the end of the particle's life.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>The volume new particles start in.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees (0 fires straight up the axis).</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>What happens to the object when the effect finishes.</summary>
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.Disable;

    /// <summary>Whether the effect runs on real time rather than game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The material the particles are drawn with (null: plain unlit quads).</summary>
    public Material? Material { get; set; }

    /// <summary>Most particles alive at once; changing it clears the effect.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == particles.Length) return;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>The bursts of one cycle; sorted by time when set.</summary>
    public ParticleBurst[] Bursts
    {
        get => (ParticleBurst[])bursts.Clone();
        set
        {
            bursts = value is null ? [] : (ParticleBurst[])value.Clone();
            Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether new particles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts (or restarts) emission from the beginning of a cycle; live particles stay.</summary>
    public void Play()
    {
        cycleTime = 0;
        emitAccumulator = 0;
        nextBurst = 0;
        emitting = true;
        playing = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits a number of particles now (limited by <see cref="MaxParticles"/>).</summary>
    public void Emit(int number)
    {
        if (number <= 0) return;
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        for (int i = 0; i < number && count < particles.Length; i++) Spawn(position, rotation);
        if (count > 0) playing = true;
    }

    /// <summary>Advances the effect; true when it has just finished.</summary>
    internal bool Simulate(float dt)
    {
        if (!playing || dt < 0) return false;
        Age(dt);
        if (emitting) Advance(dt);
        if (emitting || count > 0) return false;
        playing = false;
        return true;
    }

    internal float FrameDelta => UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;

    // Unseen, a particle only has to live out its lifetime: the effect still ends, and stops, on the same frame.
    private void Age(float dt)
    {
        bool seen = !RenderWorld.Unseen;
        var gravity = new Vector3(0, -9.81f * GravityModifier * dt, 0);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            if (seen)
            {
                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
                p.Rotation += p.RotationSpeed * dt;
                float life = p.Age / p.Lifetime;
                p.Color = p.StartColor * Color.LerpUnclamped(BirthColor, EndColor, life);
                p.Size = p.StartSize * (BirthSize + (EndSize - BirthSize) * life);
            }
            i++;
        }
    }

    private void Advance(float dt)
    {
        float duration = MathF.Max(Duration, 0.0001f);
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        float end = cycleTime + dt;
        while (true)
        {
            float stop = MathF.Min(end, duration);
            while (nextBurst < bursts.Length && bursts[nextBurst].Time < stop)
            {
                int n = bursts[nextBurst++].Count;
                for (int k = 0; k < n && count < particles.Length; k++) Spawn(position, rotation);
            }
            emitAccumulator += RateOverTime * (stop - cycleTime);
            while (emitAccumulator >= 1f)
            {
                emitAccumulator -= 1f;
                if (count < particles.Length) Spawn(position, rotation);
            }
            cycleTime = stop;
            if (end < duration) return;
            if (!Looping)
            {
                emitting = false;
                return;
            }
            end -= duration;
            cycleTime = 0;
            nextBurst = 0;
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        if (RenderWorld.Unseen)
        {
            SpawnUnseen();
            return;
        }
        Vector3 localPos, dir;
        if (Shape == ParticleShape.Sphere)
        {
            dir = RandomDirection();
            localPos = dir * ShapeRadius * MathF.Cbrt(Next());
        }
        else
        {
            float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * Mathx.Deg2Rad);
            float cos = 1f - Next() * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = Next() * MathF.Tau;
            dir = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            float r = ShapeRadius * MathF.Sqrt(Next());
            float a = Next() * MathF.Tau;
            localPos = new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a));
        }
        ref var p = ref particles[count++];
        p.Position = origin + Vector3.Transform(localPos, rotation);
        p.Velocity = Vector3.Transform(dir, rotation) * StartSpeed.At(Next());
        p.StartColor = StartColor.At(Next());
        p.StartSize = StartSize.At(Next());
        p.Color = p.StartColor * BirthColor;
        p.Size = p.StartSize * BirthSize;
        p.Rotation = StartRotation.At(Next());
        p.RotationSpeed = RotationSpeed.At(Next());
        p.Age = 0;
        p.Lifetime = MathF.Max(StartLifetime.At(Next()), 0.0001f);
    }

    // Draws what a seen spawn draws, in the same order, so the lifetimes (and the stream after them) stay as they were.
    private void SpawnUnseen()
    {
        int skipped = (Shape == ParticleShape.Sphere ? SphereDraws : ConeDraws) + LookDraws;
        for (int i = 0; i < skipped; i++) Next();
        ref var p = ref particles[count++];
        p.Age = 0;
        p.Lifetime = MathF.Max(StartLifetime.At(Next()), 0.0001f);
    }

    // What a spawn draws before its lifetime: the place and direction in its shape, then speed, colour, size,
    // rotation and spin.
    private const int SphereDraws = 3;
    private const int ConeDraws = 4;
    private const int LookDraws = 5;

    private Vector3 RandomDirection()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    // xorshift32: the effect's own stream, so that one effect's particles never shift another's.
    private float Next()
    {
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x == 0 ? 0x6D2B79F5u : x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderWorld.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        RenderWorld.Remove(this);
        playing = emitting = false;
        count = 0;
    }
}
