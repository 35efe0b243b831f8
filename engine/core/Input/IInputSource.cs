namespace Lorrik.Engine.Input;

/// <summary>
/// Where a frame's input comes from: the window's mouse and keyboard, or a script in tests.
/// <see cref="Poll"/> is called once at the start of each frame by <see cref="InputSystem"/>.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills the frame's input state.</summary>
    void Poll(InputState state);
}
