/*
 * Runs particle effects frame by frame in a headless host and checks their life cycle, emission,
 * motion, clock and random numbers. An effect starts with its active object, goes on playing while
 * particles live after emission ends, and then switches the object off, which lets a pool take it
 * back. Burst builds the one-shot effects that most tests use. The tests that seed Engine.Random
 * or set RenderWorld.Unseen touch static state that outlives a single effect.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is inactive while the component is set up, so play begins on activation with the
    /// duration, lifetime and burst already in place. A rate of 0 leaves the burst at time 0 as the
    /// only source, which makes the particle count exact.
    /// </summary>
    private static ParticleSystem Burst(string name, int count, float lifetime)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.RateOverTime = 0;
        ps.StartLifetime = lifetime;
        ps.Bursts = [new ParticleBurst(0, count)];
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_ends_reports_not_playing_and_switches_its_object_off()
    {
        var ps = Burst("dust", 30, 0.8f);
        Assert.True(ps.IsPlaying);
        host.Frame();
        Assert.Equal(30, ps.ParticleCount);

        // Emission ended at 0.5 s, but the particles live for 0.8 s, so the effect must still
        // count as playing.
        host.RunFor(0.7);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.GameObject.ActiveSelf);
        Assert.Equal(30, ps.ParticleCount);

        // The 0.7 s already run plus 0.2 s passes the 0.8 s lifetime, leaving a small margin for
        // whole frames.
        Assert.True(host.RunUntil(() => !ps.IsPlaying, 0.2));
        Assert.False(ps.GameObject.ActiveSelf);
        Assert.Equal(0, ps.ParticleCount);

        // Taken from the pool again it plays again.
        ps.GameObject.SetActive(true);
        host.Frame();
        Assert.True(ps.IsPlaying);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emission_follows_the_rate_and_a_looping_effect_runs_until_stopped()
    {
        var ps = new GameObject("jet").AddComponent<ParticleSystem>();
        ps.RateOverTime = 50;
        ps.StartLifetime = 10;
        ps.Looping = true;
        ps.Duration = 0.25f;
        ps.MaxParticles = 500;
        host.RunFor(1.0);
        // At 50 a second for one second about 50 are due, give or take one for frame timing. None
        // dies within its 10 s lifetime, and the effect loops four times meanwhile, so a loop must
        // neither lose nor repeat emission.
        Assert.InRange(ps.ParticleCount, 49, 51);

        // A plain stop only ends emission: living particles stay and keep the effect playing.
        // Clearing removes them too, and the effect is seen to be over after the next frame.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        int before = ps.ParticleCount;
        host.Frames(5);
        Assert.Equal(before, ps.ParticleCount);
        ps.Stop(clear: true);
        host.Frame();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.GameObject.ActiveSelf);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_blend_colour_and_size_over_life()
    {
        var ps = Burst("coins", 1, 2f);
        ps.StartSpeed = 0;
        ps.ShapeRadius = 0;
        ps.GravityModifier = 1;
        ps.StartColor = Color.Red;
        ps.EndColor = Color.Clear;
        ps.StartSize = 2;
        ps.EndSize = 0;
        ps.Transform.Position = new Vector3(0, 10, 0);
        // The burst goes out in this frame, after the settings above, so they shape its one
        // particle.
        host.Frame();
        host.RunFor(1.0);
        var p = ps.Particles[0];
        // Free fall for one second covers 0.5 * 9.81, about 4.9 units. The 5% band allows for
        // stepping in frames and for the extra first frame.
        Assert.InRange(p.Position.Y, 10 - 0.5f * 9.81f * 1.05f, 10 - 0.5f * 9.81f * 0.95f);
        // One second of a two-second life is half, so alpha has gone from 1 to 0.5 and size from 2
        // to 1.
        Assert.Equal(0.5f, p.NormalizedAge, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(1f, p.Size, 1);
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 30f)]
    [InlineData(ParticleShape.Sphere, 0f)]
    public void Shapes_send_particles_out_within_their_bounds(ParticleShape shape, float angle)
    {
        var ps = Burst("fx", 200, 5);
        ps.Shape = shape;
        ps.ShapeAngle = angle;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = 1;
        ps.MaxParticles = 200;
        ps.Play();
        ps.Transform.Position = new Vector3(3, 0, 0);
        host.Frame();
        Assert.Equal(200, ps.ParticleCount);
        float minY = float.MaxValue;
        foreach (var p in ps.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The cone opens along +Y, and its angle is measured from that axis to the edge. The
            // small slack covers float rounding.
            if (shape == ParticleShape.Cone)
                Assert.True(Mathx.Angle(dir, Vector3.UnitY) <= angle + 0.01f, $"{dir} leaves the cone");
            else
                Assert.True(Vector3.Dot(dir, p.Position - new Vector3(3, 0, 0)) >= -1e-3f, "sphere particles fly outward");
            minY = MathF.Min(minY, dir.Y);
        }
        // A quarter of a full sphere's directions have Y below -0.5, so among 200 particles some
        // are bound to, in practice, while an upward half-sphere would have none.
        if (shape == ParticleShape.Sphere) Assert.True(minY < -0.5f, "a sphere also emits downward");
    }

    [Fact]
    public void Effects_run_on_game_time_unless_told_otherwise()
    {
        var game = Burst("game", 1, 0.5f);
        var ui = Burst("ui", 1, 0.5f);
        ui.UseUnscaledTime = true;
        // This frame lets both effects emit before game time is frozen; the second then outlives
        // its 0.5 s on unscaled time only.
        host.Frame();
        Time.TimeScale = 0;
        host.RunFor(1.0);
        Assert.True(game.IsPlaying);
        Assert.False(ui.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    public void An_unseen_effect_keeps_the_seen_ones_particle_counts_and_ends_on_the_same_frame_twice(ParticleShape shape)
    {
        var seen = CountsOfTwoPlays(shape, unseen: false);
        var unseen = CountsOfTwoPlays(shape, unseen: true);
        // Guards the comparison below: two very short lists could match without proving anything.
        Assert.True(seen.Count > 30, "the effect ran for a while");
        Assert.Equal(seen, unseen);
    }

    // The live particles frame by frame over two plays of one effect, the second drawing on what the first left of
    // its stream; -1 marks the frame it switched itself off.
    private List<int> CountsOfTwoPlays(ParticleShape shape, bool unseen)
    {
        // The same seed before each run leaves the unseen flag as the only difference between
        // them.
        Engine.Random.InitState(11);
        RenderWorld.Unseen = unseen;
        try
        {
            var go = new GameObject("spray");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Shape = shape;
            ps.Duration = 0.4f;
            ps.RateOverTime = 60;
            // Random lifetimes tie the counts to the random stream, so if an unseen effect skipped
            // or added a draw, its counts would drift from the seen ones.
            ps.StartLifetime = new FloatRange(0.1f, 0.9f);
            ps.Bursts = [new ParticleBurst(0.1f, 12)];
            var counts = new List<int>();
            for (int play = 0; play < 2; play++)
            {
                go.SetActive(true);
                // The cap on recorded frames keeps an effect that never ends from hanging the
                // test.
                while (go.ActiveSelf && counts.Count < 1000)
                {
                    host.Frame();
                    counts.Add(go.ActiveSelf ? ps.ParticleCount : -1);
                }
            }
            EngineObject.Destroy(go);
            return counts;
        }
        finally
        {
            // The flag is static, so it is put back even when a frame throws; otherwise later
            // tests would run unseen.
            RenderWorld.Unseen = false;
        }
    }

    [Fact]
    public void Effects_keep_their_own_random_stream()
    {
        Engine.Random.InitState(7);
        // This is the first gameplay value after seed 7. Reseeding and then playing a burst of 100
        // must leave that value next in line, which shows the burst took nothing from the gameplay
        // stream.
        float expected = Engine.Random.Gameplay.Value;
        Engine.Random.InitState(7);
        Burst("fx", 100, 1);
        host.Frame();
        Assert.Equal(expected, Engine.Random.Gameplay.Value);
    }
}
