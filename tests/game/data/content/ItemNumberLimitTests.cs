/*
 * Renumbers one item in a copy of the shipped assets and checks that the content checker reports
 * it just when the number lies outside 1 to 99.
 */
using Lorrik.Data;
using Lorrik.Data.Content;
using Xunit;

namespace Lorrik.Tests.Game.Data.Content;

/// <summary>Item numbers stay below 100: the box sorts by number + 100 × type, which must keep the kinds apart.</summary>
public sealed class ItemNumberLimitTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(0, true)]
    public void AnItemNumberOutsideOneToNinetyNineIsReported(int no, bool reported)
    {
        env.CopyShippedAssets();
        string path = Path.Combine(Lorrik.Engine.Assets.AssetStore.Root, "DataAssets", "Item.json");
        string text = File.ReadAllText(path);
        // Guards the edit: if this text were gone, Replace would change nothing and the 99 case
        // would pass without testing anything.
        Assert.Contains("\"no\": 31,", text);
        File.WriteAllText(path, text.Replace("\"no\": 31,", "\"no\": " + no + ",", StringComparison.Ordinal));

        ContentReport report = ContentChecker.Check();

        Assert.Equal(reported, report.Has("item " + no + " outside 1 … " + (ItemDefine.NoLimit - 1)));
    }
}
