using System.Numerics;

namespace Lorrik.Engine.Input;

/// <summary>
/// The input of the current frame, filled by the source at the start of the frame and read by
/// everything after. The mouse is touch 0; the wheel becomes a two-finger pinch (touches 0 and 1).
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>The pointer, y up, in logical screen pixels (last known when no button is held).</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    /// <summary>Pressed this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Released this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Wheel steps this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, in order (pasted text included).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Keys pressed this frame (editing keys only: Enter, Backspace, Delete, arrows, Home, End, Escape).</summary>
    public List<EditKey> KeysPressed { get; } = new();

    public void ClearFrame()
    {
        touches.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        TypedText = "";
        KeysPressed.Clear();
    }

    public void AddTouch(Touch t) => touches.Add(t);
}

public enum EditKey
{
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Escape,
}
