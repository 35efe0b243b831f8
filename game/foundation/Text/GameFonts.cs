using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>The bundled faces, loaded once per process: Latin and signs, then kana/kanji/hanzi, then Devanagari.</summary>
public static class GameFonts
{
    private static readonly object gate = new();

    public static readonly string[] FontPaths =
    {
        "Fonts/DejaVuSans.ttf",
        "Fonts/DroidSansFallbackFull.ttf",
        "Fonts/NotoSansDevanagari-Regular.ttf",
    };

    /// <summary>Sets <see cref="UiText.Fonts"/> when it is not set yet; a missing face is logged and skipped.</summary>
    public static void Ensure()
    {
        lock (gate)
        {
            if (UiText.Fonts != null)
            {
                return;
            }

            var faces = new List<TextFont>();
            foreach (string path in FontPaths)
            {
                byte[]? bytes = AssetStore.TryLoadBytes(path);
                if (bytes == null)
                {
                    Log.Error("font missing: " + path);
                    continue;
                }

                faces.Add(TextFont.FromBytes(bytes, Path.GetFileNameWithoutExtension(path)));
            }

            if (faces.Count > 0)
            {
                UiText.Fonts = new FontStack(faces.ToArray());
            }
        }
    }
}
