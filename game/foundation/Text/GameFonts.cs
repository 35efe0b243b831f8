using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The bundled faces, loaded once per process, and one font stack per language: Latin and
/// signs first, then the language's own CJK face (Chinese forms of the shared ideographs in
/// Chinese, Japanese forms otherwise), the other CJK face, the full fallback for anything the
/// two cut-down faces lack, and Devanagari. The labels follow the text manager's language.
/// </summary>
public static class GameFonts
{
    public const string LatinPath = "Fonts/DejaVuSans.ttf";
    public const string JapanesePath = "Fonts/NotoSansCJKjp-Subset.otf";
    public const string ChinesePath = "Fonts/NotoSansCJKsc-Subset.otf";
    public const string FallbackPath = "Fonts/DroidSansFallbackFull.ttf";
    public const string DevanagariPath = "Fonts/NotoSansDevanagari-Regular.ttf";

    public static readonly string[] FontPaths = { LatinPath, JapanesePath, ChinesePath, FallbackPath, DevanagariPath };

    private static readonly object gate = new();
    private static readonly Dictionary<string, TextFont?> faces = new(StringComparer.Ordinal);
    private static readonly Dictionary<TextLanguageDefine.Type, FontStack> stacks = new();
    private static bool isListening;

    /// <summary>
    /// Sets <see cref="UiText.Fonts"/> to the stack of the text manager's language when it is
    /// not set yet, and from then on swaps it whenever the language is loaded. A missing face is
    /// logged and skipped.
    /// </summary>
    public static void Ensure()
    {
        lock (gate)
        {
            if (!isListening)
            {
                isListening = true;
                TextManager.LanguageLoaded += onLanguageLoaded;
            }

            if (UiText.Fonts == null)
            {
                UiText.Fonts = StackFor(TextManager.Instance.CurrLanguage);
            }
        }
    }

    /// <summary>The stack for a language, or null when no face could be read.</summary>
    public static FontStack? StackFor(TextLanguageDefine.Type language)
    {
        lock (gate)
        {
            bool isChinese = language == TextLanguageDefine.Type.Zh;
            TextLanguageDefine.Type key = isChinese ? TextLanguageDefine.Type.Zh : TextLanguageDefine.Type.Ja;
            if (stacks.TryGetValue(key, out FontStack? stack))
            {
                return stack;
            }

            string[] order = isChinese
                ? new[] { LatinPath, ChinesePath, JapanesePath, FallbackPath, DevanagariPath }
                : new[] { LatinPath, JapanesePath, ChinesePath, FallbackPath, DevanagariPath };
            TextFont[] loaded = order.Select(face).OfType<TextFont>().ToArray();
            if (loaded.Length == 0)
            {
                return null;
            }

            stack = new FontStack(loaded);
            stacks[key] = stack;
            return stack;
        }
    }

    /// <summary>True when a stack is one of these (a test's own fonts are never replaced).</summary>
    public static bool IsGameStack(FontStack? stack)
    {
        lock (gate)
        {
            return stack != null && stacks.ContainsValue(stack);
        }
    }

    private static void onLanguageLoaded(TextLanguageDefine.Type language)
    {
        try
        {
            lock (gate)
            {
                if (IsGameStack(UiText.Fonts))
                {
                    UiText.Fonts = StackFor(language);
                }
            }
        }
        catch (Exception e)
        {
            // The texts are loaded either way; the labels keep the faces they had.
            Log.Exception(e, "font stack for " + language + " failed");
        }
    }

    private static TextFont? face(string path)
    {
        if (faces.TryGetValue(path, out TextFont? f))
        {
            return f;
        }

        byte[]? bytes = AssetStore.TryLoadBytes(path);
        if (bytes == null)
        {
            Log.Error("font missing: " + path);
        }
        else
        {
            f = TextFont.FromBytes(bytes, Path.GetFileNameWithoutExtension(path));
        }

        faces[path] = f;
        return f;
    }
}
