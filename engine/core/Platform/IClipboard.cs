namespace Lorrik.Engine.Platform;

/// <summary>The desktop clipboard; the window host provides it.</summary>
public interface IClipboard
{
    void SetText(string text);

    string GetText();
}

/// <summary>A clipboard kept in memory, for tests and headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public void SetText(string value) => text = value ?? "";

    public string GetText() => text;
}
