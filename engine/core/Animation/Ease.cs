namespace Lorrik.Engine.Animation;

/// <summary>How a value moves into a key from the key before it.</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,

    /// <summary>Starts and ends slowly (smoothstep).</summary>
    EaseInOut,

    /// <summary>Holds the previous key's value until this key's time.</summary>
    Step,
}
