namespace Lorrik.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Eased in and out between each pair of keys (smoothstep).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
