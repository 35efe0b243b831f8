/*
 * Checks that a UITextTranslator writes the text of its type into a Label when it is shown, and
 * that UITextTranslatorBr also expands line breaks. MakeLabel builds the canvas, label and
 * translator, and a step of the headless game lets the translator act before the label is read.
 * The language is set before that step, because the text is taken from whatever is loaded at that
 * moment.
 */
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Data.Text;

public sealed class UITextTranslatorTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// With ownLabel the translator shares the label's object and is given no reference, so it must
    /// find the Label itself; otherwise it sits on a sibling object and receives the label. The
    /// type is assigned after AddComponent, so the text cannot be fetched while the component is
    /// being added.
    /// </summary>
    private static Label MakeLabel<T>(TextManagerUI.Type type, bool ownLabel)
        where T : UITextTranslator, new()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Label label = UiFactory.CreateElement("Label", canvas).AddComponent<Label>();
        var holder = ownLabel ? label.GameObject : UiFactory.CreateElement("Translator", canvas).GameObject;
        T translator = holder.AddComponent<T>();
        translator.type = type;
        if (!ownLabel)
        {
            translator.text = label;
        }

        return label;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALabelTakesTheTextOfTheLanguageLoadedWhenItIsShown(bool ownLabel)
    {
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        Label label = MakeLabel<UITextTranslator>(TextManagerUI.Type.HomeSettingNameEdit, ownLabel);
        game.Step();
        Assert.Equal("名前を変える", label.Text);

        // A text already shown stays until its label is shown again.
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        game.Step();
        Assert.Equal("名前を変える", label.Text);
        // The parent is the canvas, so toggling it hides and shows a sibling translator too. No
        // step follows, so the text must change within SetActive.
        label.GameObject.Parent!.SetActive(false);
        label.GameObject.Parent!.SetActive(true);

        Assert.Equal("Change Name", label.Text);
    }

    [Fact]
    public void TheLineBreakingOneTurnsBackslashNIntoALineBreak()
    {
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        Label plain = MakeLabel<UITextTranslator>(TextManagerUI.Type.AdSoundSettingDetail, true);
        Label broken = MakeLabel<UITextTranslatorBr>(TextManagerUI.Type.AdSoundSettingDetail, true);
        game.Step();

        Assert.Equal("Ad videos play at\\nyour device's volume", plain.Text);
        Assert.Equal("Ad videos play at\nyour device's volume", broken.Text);
    }
}
