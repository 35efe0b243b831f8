/*
 * Reads texts through TextManager in a chosen language and checks them for words they must or must
 * not contain. The tests go through In, which switches the shared TextManager to the language and
 * then runs the reader, so a text is read in the language its row names. Dispose releases the test
 * environment after each test.
 */
using Lorrik.Data;
using Lorrik.Data.Texts;
using Xunit;

namespace Lorrik.Tests.Game.Data.Content;

/// <summary>Wording of the shipped texts that once said the wrong thing.</summary>
public sealed class ShippedWordingTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// CurrLanguage is not put back afterwards, so a read outside this helper would see the
    /// language of the last call.
    /// </summary>
    private static T In<T>(TextLanguageDefine.Type language, Func<TextManager, T> read)
    {
        TextManager.Instance.CurrLanguage = language;
        return read(TextManager.Instance);
    }

    [Theory]
    [InlineData(TextLanguageDefine.Type.Ja, "くちばし", "体")]
    [InlineData(TextLanguageDefine.Type.Zh, "喙", "身体")]
    [InlineData(TextLanguageDefine.Type.En, "beak", "feather")]
    [InlineData(TextLanguageDefine.Type.Hi, "चोंच", "पंख")]
    public void TheColourPageSaysTheBeakTakesTheColour(TextLanguageDefine.Type language, string beak, string wrongPart)
    {
        string page = In(language, t => t.SwipeDialog.GetText(14));

        // The match is case-sensitive: a page that had only "Beak" would fail the English row.
        Assert.Contains(beak, page);
        Assert.DoesNotContain(wrongPart, page);
    }

    [Fact]
    public void HindiTextsFitAnyItemAndABirdOfEitherSex()
    {
        DialogText dialog = In(TextLanguageDefine.Type.Hi, t => t.Ingame.Dialog!);

        foreach (string text in new[] { dialog.ItemBought!.Main!, dialog.AnimalItemBought!.Main!, dialog.AnimalDead01! })
        {
            // These verbs agree with a masculine item or bird.
            Assert.DoesNotContain("आपने {0} खरीदा", text);
            Assert.DoesNotContain("सो गया", text);
            Assert.DoesNotContain("पसंद आएगा", text);
            // The placeholder must survive any rewording, or the name of the item or bird has no
            // place to go.
            Assert.Contains("{0}", text);
        }
    }

    [Theory]
    [InlineData(TextLanguageDefine.Type.En, "stock")]
    [InlineData(TextLanguageDefine.Type.Zh, "存储")]
    public void TheBoxOfRewardsToReceiveHasANaturalName(TextLanguageDefine.Type language, string odd)
    {
        DialogText dialog = In(language, t => t.Ingame.Dialog!);

        // Case is ignored so that "Stock" at the start of a sentence is caught as well.
        Assert.DoesNotContain(odd, dialog.ShareBonusThanks!.Main!, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(odd, dialog.ReviewBonusThanks!.Main!, StringComparison.OrdinalIgnoreCase);
    }
}
