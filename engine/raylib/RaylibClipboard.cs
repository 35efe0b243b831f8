using Lorrik.Engine.Platform;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>The window's clipboard; only valid while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
