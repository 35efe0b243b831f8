using System.Numerics;
using System.Text;
using Lorrik.Engine.Input;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// The window's mouse and keyboard as frame input, polled once per frame in the input phase
/// (after the host's event poll of the previous frame end). The left button and the wheel go
/// through <see cref="PointerTouchTranslator"/>; pointer positions are logical screen pixels
/// inside the letterbox, y up. Typed characters, Ctrl+V paste and editing keys (with key repeat)
/// fill TypedText and KeysPressed.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] editKeys =
    {
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Escape, EditKey.Escape),
    };

    private readonly PointerTouchTranslator translator = new();
    private readonly StringBuilder typed = new();

    public void Poll(InputState state)
    {
        Letterbox vp = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 mouse = Raylib.GetMousePosition();
        var logical = new Vector2(mouse.X - vp.X, vp.Height - (mouse.Y - vp.Y));
        bool focused = Raylib.IsWindowFocused();
        bool down = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        float wheel = focused ? Raylib.GetMouseWheelMove() : 0f;
        translator.Step(state, logical, down, wheel, focused);
        if (focused)
        {
            ReadText(state);
        }
    }

    private void ReadText(InputState state)
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c >= 0x20 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            string? clip = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(clip))
            {
                // Pasted line breaks and tabs would end or break a one-line field.
                foreach (char ch in clip)
                {
                    typed.Append(char.IsControl(ch) ? ' ' : ch);
                }
            }
        }

        state.TypedText = typed.ToString();
        foreach ((KeyboardKey key, EditKey edit) in editKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                state.KeysPressed.Add(edit);
            }
        }
    }
}
