using Lorrik.Data.Content;
using Xunit;

namespace Lorrik.Tests.Game.Data.Content;

/// <summary>
/// Item numbers stay below 100: the box's type sort adds 100 per item type, so a larger number
/// would sort a piece of furniture among the clothes. The checker refuses one.
/// </summary>
public sealed class ItemNumberLimitTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void AnItemNumberedAHundredOrMoreIsReported()
    {
        env.CopyShippedAssets();
        string path = Path.Combine(Lorrik.Engine.Assets.AssetStore.Root, "DataAssets", "Item.json");
        string text = File.ReadAllText(path);
        Assert.Contains("\"no\": 27,", text);
        File.WriteAllText(path, text.Replace("\"no\": 27,", "\"no\": 127,", StringComparison.Ordinal));

        ContentReport report = ContentChecker.Check();
        Assert.True(report.Has("item 127 outside 1 … 99"), report.ToString());
    }
}
