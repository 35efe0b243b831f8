namespace Lorrik.Engine.Rendering;

/// <summary>A number of particles emitted at once, a given time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
