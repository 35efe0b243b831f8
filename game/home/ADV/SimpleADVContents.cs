using Lorrik.Data;
using Lorrik.Data.Texts;

namespace Common;

/// <summary>
/// Reads the two story contents assets into one map from sequence to line ids: the shop's
/// first, then the tutorial's, a later entry for a sequence replacing the earlier. Every fault a
/// player would meet as a silent or stuck window (an asset that does not load, a sequence with
/// no lines, a line id that is unknown or has no text) is handed to the caller's report.
/// </summary>
public static class SimpleADVContents
{
    public const string ShopPath = "DataAssets/SimpleADVContents";
    public const string TutoPath = "DataAssets/SimpleADVContentsTuto";

    /// <summary>The assets in load order.</summary>
    public static readonly string[] Paths = { ShopPath, TutoPath };

    /// <param name="problem">Called with the asset path and what is wrong there.</param>
    /// <param name="hasText">Whether a line id has a text; null leaves texts unchecked.</param>
    public static Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> Load(Action<string, string> problem, Func<TextManagerADV.Type, bool>? hasText)
    {
        var dict = new Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]>();
        var from = new Dictionary<SimpleADVMessageDefine.Type, string>();
        foreach (string path in Paths)
        {
            EntitySimpleADVText asset;
            try
            {
                asset = DataAssetLoader.Load<EntitySimpleADVText>(path);
            }
            catch (ContentException e)
            {
                problem(path, e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message.Substring(path.Length + 2) : e.Message);
                continue;
            }

            var seen = new HashSet<SimpleADVMessageDefine.Type>();
            foreach (EntitySimpleADVText.Param? entry in asset.Contents)
            {
                if (entry == null)
                {
                    problem(path, "empty entry");
                    continue;
                }

                if (!Enum.IsDefined(entry.type))
                {
                    problem(path, "unknown sequence " + (int)entry.type);
                    continue;
                }

                if (!seen.Add(entry.type))
                {
                    problem(path, "sequence " + entry.type + " is listed twice");
                }

                TextManagerADV.Type[] lines = entry.textTypes ?? Array.Empty<TextManagerADV.Type>();
                checkLines(path, entry.type, lines, problem, hasText);
                dict[entry.type] = lines;
                from[entry.type] = path;
            }
        }

        foreach (SimpleADVMessageDefine.Type type in Enum.GetValues<SimpleADVMessageDefine.Type>())
        {
            if (!dict.TryGetValue(type, out TextManagerADV.Type[]? lines))
            {
                problem(string.Join(" / ", Paths), "sequence " + type + " has no lines");
            }
            else if (lines.Length == 0)
            {
                problem(from[type], "sequence " + type + " has no lines");
            }
        }

        return dict;
    }

    private static void checkLines(string path, SimpleADVMessageDefine.Type type, TextManagerADV.Type[] lines, Action<string, string> problem, Func<TextManagerADV.Type, bool>? hasText)
    {
        foreach (TextManagerADV.Type line in lines)
        {
            if (!Enum.IsDefined(line))
            {
                problem(path, "sequence " + type + " names unknown line " + (int)line);
            }
            else if (hasText != null && !hasText(line))
            {
                problem(path, "sequence " + type + " line " + line + " has no text");
            }
        }
    }
}
