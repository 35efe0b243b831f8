/*
 * Checks how YAML becomes a TextManagerIngame: which keys may be missing or reordered, which input
 * raises a ContentException, and what the shipped Hindi file holds. The inline cases go through
 * build, which writes the YAML into the test environment and parses it by its asset path; the last
 * two tests call Load with a language instead. xUnit makes a new instance for each case, so every
 * case has its own DataTestEnv, released by Dispose.
 */
using Lorrik.Data;
using Lorrik.Data.Texts;
using Xunit;

namespace Lorrik.Tests.Game.Data.Text;

public sealed class IngameTextTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    private TextManagerIngame build(string yaml)
    {
        env.Write("Yamls/T.yaml", yaml);
        return TextManagerIngame.build("Yamls/T");
    }

    [Theory]
    [InlineData("Tutorial: {}\nDialog:\n  ItemBuy:\n    Main: \"買う？\"\n")]
    [InlineData("Dialog:\n  ItemBuy:\n    Main: \"買う？\"\n")]
    [InlineData("UI:\n  Age: \"{0}\"\nDialog:\n  ItemBuy:\n    Main: \"買う？\"\nTutorial: {}\n")]
    public void OptionalAndReorderedKeysLoad(string yaml)
    {
        TextManagerIngame texts = build(yaml);

        Assert.Equal("買う？", texts.Dialog!.ItemBuy!.Main);
        Assert.Null(texts.Dialog.ItemBought);
        Assert.Null(texts.Notification);
    }

    /// <summary>
    /// Each row pairs a bad YAML with a fragment the message must hold: the unknown key, the line
    /// of a scalar put where a mapping belongs (ItemBuy is on the second line), or the lower-case
    /// dialog, which shows that keys are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Dialog:\n  ItemBuy:\n    Main: \"x\"\n  NoSuchDialog:\n    Main: \"x\"\n", "NoSuchDialog")]
    [InlineData("Dialog:\n  ItemBuy: \"a scalar\"\n", "line 2")]
    [InlineData("dialog:\n  ItemBuy:\n    Main: \"x\"\n", "dialog")]
    public void UnknownKeysAndWrongShapesFail(string yaml, string named)
    {
        ContentException e = Assert.Throws<ContentException>(() => build(yaml));
        Assert.Equal("Yamls/T", e.AssetPath);
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void MissingFileFails()
    {
        env.UseTempAssets();
        Assert.Throws<ContentException>(() => TextManagerIngame.Load(TextLanguageDefine.Type.Zh));
    }

    [Fact]
    public void ShippedFilesFillEveryRecord()
    {
        TextManagerIngame hi = TextManagerIngame.Load(TextLanguageDefine.Type.Hi);
        Assert.Equal("{0} साल {1} महीने", hi.UI!.Age);
        Assert.NotNull(hi.Notification!.Info01!.MessageIOS);
        Assert.NotNull(hi.Tutorial);
        Assert.Contains("{3}", hi.SSShareSNS!.WhipPhoto);
    }
}
