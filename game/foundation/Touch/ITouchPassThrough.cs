namespace CommonOrvane;

/// <summary>
/// A component on a collider's object that lets the touch ray through it while it says so,
/// such as a wall the camera looks past from outside.
/// </summary>
public interface ITouchPassThrough
{
    bool PassesTouches { get; }
}
