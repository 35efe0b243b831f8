using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Input;

/// <summary>
/// The input phase: clears last frame's input and lets the source fill this frame's.
/// Reach the state through <see cref="Current"/> (the current world's) or the instance.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    public InputSystem(IInputSource source) => Source = source;

    public FramePhase Phase => FramePhase.Input;

    public IInputSource Source { get; set; }

    public InputState State { get; } = new();

    /// <summary>The current world's input, or an empty state when it has no input system.</summary>
    public static InputState Current => World.Current?.GetSystem<InputSystem>()?.State ?? Empty;

    private static readonly InputState Empty = new();

    public void Run(World world)
    {
        State.ClearFrame();
        Source.Poll(State);
    }
}
