using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space; Size and Color are this frame's.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
