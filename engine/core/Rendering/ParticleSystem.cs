using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// Tinted camera-facing quads that live for a while: bursts and a steady rate per cycle, each
/// particle thrown from the emitter (a cone about its up axis, from a sphere of
/// <see cref="ShapeRadius"/>) with a start speed, pulled by gravity, its size and colour
/// changing over its life. Particles live in world space.
/// Lifecycle: live (and drawn) from OnEnable to OnDisable; starts playing on enable when
/// <see cref="PlayOnEnable"/>; simulates in LateUpdate on game time, after routines and
/// animation, so an emitter moved this frame emits from where it ended up. The 3D pass draws
/// it for every camera that sees its layer, after that camera's opaque meshes, blended,
/// without depth writes. Disabling keeps the particles; <see cref="Clear"/> drops them.
/// </summary>
[LiveTracked]
public sealed class ParticleSystem : Component
{
    public const float StandardGravity = 9.81f;

    private Particle[] particles = new Particle[16];
    private Random random = new(EngineRandom.Range(int.MinValue, int.MaxValue));
    private float cycleTime;
    private float emitDebt;
    private int burstsFired;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after one.</summary>
    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by their time into it.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Emission beyond this many live particles is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public float StartLifetimeMin { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = 1f;

    /// <summary>Metres per second.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 1f;

    /// <summary>Side of the quad in metres.</summary>
    public float StartSizeMin { get; set; } = 0.1f;

    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Each particle's start colour is drawn between these two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Multiplies the start colour at the end of life (linear from white at birth); the default fades out.</summary>
    public Color EndTint { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size multipliers at birth and at the end of life (linear between).</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Multiples of standard gravity pulling down (world −y).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone of start directions about the emitter's up; 180 throws every way.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles start inside a sphere of this radius about the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Adds light instead of covering (sparks, glitter).</summary>
    public bool Additive { get; set; }

    /// <summary>The quad's picture; null draws a soft round dot.</summary>
    public PixelImage? Texture { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsRunning => IsEmitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, for drawing and tests.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Makes the draws repeatable.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Starts a new cycle from its beginning (bursts at time 0 come out on the next simulation step).</summary>
    public void Play()
    {
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstsFired = 0;
    }

    /// <summary>Stops emitting; live particles play out unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            Spawn(origin, rotation);
        }
    }

    /// <summary>Advances by dt seconds: ages and moves particles, drops the dead, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f || float.IsNaN(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), "a particle step needs a delta of zero or more");
        }

        Vector3 gravity = new(0f, -StandardGravity * GravityModifier, 0f);
        int kept = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }

        ParticleCount = kept;
        if (IsEmitting)
        {
            Emission(dt);
        }

        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref particles[i];
            float t = p.LifeFraction;
            p.Size = p.StartSize * MathX.Lerp(SizeOverLifeStart, SizeOverLifeEnd, t);
            Color tint = Color.Lerp(Color.White, EndTint, t);
            p.Color = new Color(p.StartColor.R * tint.R, p.StartColor.G * tint.G, p.StartColor.B * tint.B, p.StartColor.A * tint.A);
        }
    }

    private void Emission(float dt)
    {
        float duration = MathF.Max(Duration, 1e-4f);
        float left = dt;
        while (true)
        {
            float step = MathF.Min(left, duration - cycleTime);
            cycleTime += step;
            left -= step;
            emitDebt += RateOverTime * step;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
            FireBursts(cycleTime);
            if (cycleTime < duration)
            {
                return;
            }

            // One cycle is over.
            if (!Loop)
            {
                IsEmitting = false;
                return;
            }

            cycleTime = 0f;
            burstsFired = 0;
            if (left <= 0f)
            {
                FireBursts(0f);
                return;
            }
        }
    }

    private void FireBursts(float upTo)
    {
        // Bursts fire in time order, each once per cycle.
        if (Bursts.Count == 0)
        {
            return;
        }

        List<ParticleBurst> ordered = Bursts.OrderBy(b => b.Time).ToList();
        while (burstsFired < ordered.Count && ordered[burstsFired].Time <= upTo)
        {
            Emit(ordered[burstsFired].Count);
            burstsFired++;
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        if (ParticleCount == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(16, MaxParticles)));
        }

        Vector3 dir = Vector3.Transform(ConeDirection(), rotation);
        Vector3 offset = ShapeRadius > 0f ? InsideSphere() * ShapeRadius : Vector3.Zero;
        float size = Range(StartSizeMin, StartSizeMax);
        Color c = Color.Lerp(StartColor, StartColorB, (float)random.NextDouble());
        particles[ParticleCount++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * Range(StartSpeedMin, StartSpeedMax),
            Lifetime = MathF.Max(1e-3f, Range(StartLifetimeMin, StartLifetimeMax)),
            StartSize = size,
            StartColor = c,
            Size = size * SizeOverLifeStart,
            Color = c,
        };
    }

    /// <summary>A unit direction within the cone about +y, spread evenly over its cap.</summary>
    private Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathX.Deg2Rad);
        float cos = 1f - ((float)random.NextDouble() * (1f - cosMax));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = (float)random.NextDouble() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3((float)((random.NextDouble() * 2) - 1), (float)((random.NextDouble() * 2) - 1), (float)((random.NextDouble() * 2) - 1));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private float Range(float min, float max) => max <= min ? min : min + ((max - min) * (float)random.NextDouble());

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void LateUpdate() => Simulate(World.Time.DeltaTime);
}
