using System.Numerics;

namespace Lorrik.Engine.Input;

/// <summary>
/// Replays input frame by frame for tests: queue what each coming frame holds, or use the
/// helpers that turn presses, drags and releases into the same touch phases the mouse gives.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Action<InputState>> frames = new();
    private Vector2 position;
    private bool down;

    public int Pending => frames.Count;

    /// <summary>Queues one frame's input.</summary>
    public void Enqueue(Action<InputState> frame) => frames.Enqueue(frame);

    /// <summary>Press at a point (one frame).</summary>
    public void Press(Vector2 at) => Enqueue(s =>
    {
        Vector2 delta = at - position;
        position = at;
        down = true;
        s.PointerPressed = true;
        s.AddTouch(new Touch(0, at, delta, TouchPhase.Began));
    });

    /// <summary>Moves the held pointer to a point (one frame).</summary>
    public void MoveTo(Vector2 to) => Enqueue(s =>
    {
        Vector2 delta = to - position;
        position = to;
        s.AddTouch(new Touch(0, to, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    });

    /// <summary>Holds still for frames, wherever the pointer is by then.</summary>
    public void Hold(int frameCount = 1)
    {
        for (int i = 0; i < frameCount; i++)
        {
            Enqueue(s => s.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Stationary)));
        }
    }

    public void Release() => Enqueue(s =>
    {
        down = false;
        s.PointerReleased = true;
        s.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Ended));
    });

    /// <summary>Press and release on consecutive frames.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Type(string text) => Enqueue(s => s.TypedText = text);

    public void Key(EditKey key) => Enqueue(s => s.KeysPressed.Add(key));

    public void Idle(int frameCount = 1)
    {
        for (int i = 0; i < frameCount; i++)
        {
            Enqueue(_ => { });
        }
    }

    public void Poll(InputState state)
    {
        state.PointerPosition = position;
        state.PointerDown = down;
        if (frames.Count > 0)
        {
            frames.Dequeue()(state);
        }
        else if (down)
        {
            state.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Stationary));
        }

        state.PointerPosition = position;
        state.PointerDown = down;
    }
}
