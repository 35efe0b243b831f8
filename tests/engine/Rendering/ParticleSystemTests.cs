/*
 * Tests a particle system by stepping a headless host and reading back the live particles. Make
 * builds a configured system on a new object, and each test then steps the host or calls the
 * system directly and checks count, position, size, colour or emission state. The host belongs to
 * one test instance and is disposed after it, so its world must still be alive while a system is
 * being used.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is inactive while the component is added, seeded and set up, so settings such as
    /// PlayOnEnable are in place when SetActive(true) enables the system. The fixed seed keeps
    /// random draws repeatable.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3? at = null)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        go.Transform.Position = at ?? Vector3.Zero;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.SetSeed(3);
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void ABurstLivesItsLifetimeFallsAndShrinksAndFades()
    {
        ParticleSystem ps = Make(p =>
        {
            p.Loop = false;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            p.StartSpeedMin = p.StartSpeedMax = 2f;
            p.StartSizeMin = p.StartSizeMax = 0.2f;
            p.SizeOverLifeEnd = 0.5f;
            p.StartColor = p.StartColorB = new Color(1f, 0.5f, 0.2f);
            p.GravityModifier = 1f;
            p.ShapeAngle = 0f;
        }, new Vector3(0f, 1f, 0f));

        // The burst at time 0 comes out in this step, yet the particles still sit on the emitter:
        // a newborn is not moved in the step that emits it.
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(0f, 1f, 0f), p.Position));

        // Thrown straight up at 2 m/s and pulled down: the top is near 1 + 2²/(2 g).
        float peak = 0f;
        // Thirty frames of 1/60 s are half of the 1 s life. That covers the peak at about 0.2 s
        // and leaves size at 0.2 × 0.75 = 0.15 and alpha near 0.5, while green keeps its start
        // value.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, ps.Particles[0].Position.Y);
        }

        float top = 1f + (4f / (2f * ParticleSystem.StandardGravity));
        Assert.InRange(peak, top - 0.03f, top + 0.01f);
        Particle half = ps.Particles[0];
        Assert.Equal(0.15f, half.Size, 2);
        Assert.Equal(0.5f, half.Color.A, 1);
        Assert.Equal(0.5f, half.Color.G, 2);

        host.StepUntil(() => ps.ParticleCount == 0, 100);
        Assert.InRange(host.World.Time.FrameCount, 60, 62);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void ALoopEmitsItsRateAndItsBurstsEveryCycle()
    {
        ParticleSystem ps = Make(p =>
        {
            p.Duration = 0.5f;
            p.RateOverTime = 20f;
            p.Bursts.Add(new ParticleBurst(0.25f, 5));
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });

        // The 10 s lifetime outlasts the run, so the count equals what was emitted: 29 from the
        // rate plus 3 × 5 from the bursts.
        host.StepSeconds(1.49f);
        // 1.49 s at 20 a second, plus the bursts at 0.25, 0.75 and 1.25 s.
        Assert.InRange(ps.ParticleCount, 29 + 15 - 1, 29 + 15 + 1);

        // A plain Stop ends emission but keeps living particles, so the system still counts as
        // running until they are cleared.
        ps.Stop();
        int count = ps.ParticleCount;
        host.StepFrames(10);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsRunning);
        ps.Stop(clear: true);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void EmissionFollowsTheEmittersTurnAndStopsAtTheCap()
    {
        ParticleSystem ps = Make(p =>
        {
            p.PlayOnEnable = false;
            p.ShapeAngle = 10f;
            p.MaxParticles = 50;
        });
        ps.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(90f, 0f, 0f);
        ps.Emit(80);
        Assert.Equal(50, ps.ParticleCount);
        foreach (Particle p in ps.Particles)
        {
            // The cone's axis, the emitter's up, now points along +z.
            Assert.True(Vector3.Normalize(p.Velocity).Z > MathF.Cos(10.5f * MathF.PI / 180f), "velocity " + p.Velocity);
        }

        // Not playing: Simulate moves them but emits nothing.
        host.Step();
        Assert.Equal(50, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void OnlyEnabledSystemsAreListedForDrawing()
    {
        ParticleSystem ps = Make(_ => { });
        Assert.Contains(ps, ps.World.Live.Of<ParticleSystem>());
        ps.Enabled = false;
        Assert.DoesNotContain(ps, ps.World.Live.Of<ParticleSystem>());
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Simulate(-1f));
    }
}
