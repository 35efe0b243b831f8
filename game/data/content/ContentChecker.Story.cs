using Common;
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    /// <summary>Every story sequence has lines, and each of its line ids has a text in every language.</summary>
    private static void checkStoryContents(ContentReport report, TextTables texts)
    {
        Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> contents = SimpleADVContents.Load(report.Add, hasText: null);
        texts.RequireAll(TextSource.ADV, contents.Values.SelectMany(lines => lines).Where(Enum.IsDefined).Select(t => (int)t), "story line");
    }
}
