using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Texts;

/// <summary>One id-keyed text table in one language.</summary>
public class TextManagerCommonBase
{
    public const string MissingText = "error";

    protected readonly Dictionary<int, string> dict = new();

    public virtual string SourcePath => "";

    public int Count => dict.Count;

    public bool Contains(int id) => dict.ContainsKey(id);

    /// <summary>The text of an id, or "error" when the table has none.</summary>
    public string GetText(int id) => dict.TryGetValue(id, out string? text) ? text : MissingText;

    /// <summary>The text with every backslash-n pair turned into a line break.</summary>
    public string GetTextWithLineBreak(int id) => dict.TryGetValue(id, out string? text) ? ReplaceLineBreaks(text) : MissingText;

    public static string ReplaceLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    public void Load(TextLanguageDefine.Type type) => Load(type, SourcePath);

    /// <summary>
    /// Reads the language's column of the table. A missing or mistyped asset throws
    /// <see cref="ContentException"/>. A row short of languages is logged and gives its Japanese
    /// text for a language it lacks; a later row with the same id replaces the earlier text.
    /// </summary>
    public void Load(TextLanguageDefine.Type type, string sourcePath)
    {
        EntityText asset = DataAssetLoader.Load<EntityText>(sourcePath);
        dict.Clear();
        int index = (int)type;
        if (!TextLanguageDefine.IsDefined(type))
        {
            Log.Warning("テキスト言語が範囲外のため日本語を使う: " + index);
            index = (int)TextLanguageDefine.Type.Ja;
        }

        foreach (EntityText.Param? row in asset.ParamList)
        {
            if (row == null)
            {
                continue;
            }

            string?[] texts = row.texts ?? Array.Empty<string?>();
            if (texts.Length < TextLanguageDefine.Count)
            {
                Log.Warning("テキストの言語数が足りない " + sourcePath + " no:" + row.no + " count:" + texts.Length);
            }

            string? text = index < texts.Length ? texts[index] : null;
            text ??= texts.Length > 0 ? texts[0] : null;
            if (text == null)
            {
                Log.Warning("テキストが無い " + sourcePath + " no:" + row.no);
                continue;
            }

            dict[row.no] = text;
        }
    }
}
