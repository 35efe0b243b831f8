/*
 * Tests the language dialog over a save store in memory: what it shows at the start, what choosing
 * changes and what deciding commits. A test first calls storeLanguage, which writes the record and
 * rebuilds the texts, and only then makeDialog, because the dialog starts on the language of the
 * texts. Comparing SaveCount before and after a step tells a change on screen from a change in the
 * save. The dialog's callbacks add their names to calls, so asserts can check which ran and in
 * what order.
 */
using System.Numerics;
using CommonOrvane;
using LanguageSelect;
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Xunit;

namespace Lorrik.Tests.Game.Home.Language;

public sealed class LanguageSelectDialogTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly MemoryKeyValueStore store;
    private readonly DialogFixture ui;
    private readonly List<string> calls = new();

    public LanguageSelectDialogTests()
    {
        store = env.UseMemorySave();
        ui = new DialogFixture();
        SoundManager.ClearInstance();
        // Makes the sound units that played looks through.
        SoundManager.Instance.Setup();
    }

    public void Dispose()
    {
        // Undoes the set-up in reverse: the sounds, then the dialog host, then the data
        // environment beneath them.
        SoundManager.ClearInstance();
        ui.Dispose();
        env.Dispose();
    }

    /// <summary>The texts as a start finds them: nothing stored, or a record holding this language number.</summary>
    private void storeLanguage(int? stored)
    {
        // Null leaves the record as it is, which is the first start. The cast to byte lets through
        // a number such as 3 that has no button.
        if (stored is { } n)
        {
            PlayerSaveData.Instance.Setting.SetLanguage((byte)n);
            PlayerSaveData.Instance.Setting.Save();
        }

        // The text manager reads the language when it is built, so the old one is dropped and a
        // new one made after the record is saved. Without this, the dialog would start on the
        // language of the earlier instance.
        SingletonBase<TextManager>.Instance = null!;
        _ = TextManager.Instance;
    }

    private LanguageSelectDialog makeDialog(bool withPolicy = true)
    {
        LanguageSelectDialog dialog = ui.Host.World.Templates.Instantiate(LanguageSelectDialog.TemplatePath).GetComponent<LanguageSelectDialog>()!;
        // The callbacks are in place before Init and before the first frame, so no press can come
        // too early to be recorded.
        dialog.cbDecide = () => calls.Add("decide");
        dialog.cbPrivacyPolicy = () => calls.Add("policy");
        dialog.cbClose = () => calls.Add("close");
        dialog.Init();
        dialog.SetActivePrivacyPolicy(withPolicy);
        ui.Step();
        return dialog;
    }

    /// <summary>
    /// For index 1, button 1 is marked and cannot be pressed, while 0 and 2 are unmarked and can.
    /// The policy line has just two wordings: index 0 shows Jpn, and both 1 and 2 show Eng.
    /// </summary>
    private static void assertShows(LanguageSelectDialog dialog, int index)
    {
        Assert.Equal(index, dialog.CurrLangIndex);
        for (int i = 0; i < dialog.buttons.Length; i++)
        {
            Assert.Equal(i != index, dialog.buttons[i]!.IsInteractable);
            Assert.Equal(i == index, dialog.buttons[i]!.IsMarked);
        }

        Assert.Equal(LanguageTemplates.TitleTexts[index], dialog.title!.Text);
        Assert.Equal(LanguageTemplates.DecideTexts[index], dialog.decideText!.Text);
        Assert.Equal(index == 0 ? PrivacyPolicyUnit.Language.Jpn : PrivacyPolicyUnit.Language.Eng, dialog.privacyPolicyUnit!.Shown);
    }

    /// <summary>
    /// Searches all units, so a test need not know which of them was given the sound.
    /// </summary>
    private static bool played(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.PlayingSeIndex == (int)se);

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)] // a language without a button: only a damaged record holds one
    public void TheDialogStartsOnTheLanguageOfTheTextsAndSavesNothing(int? stored, int expected)
    {
        storeLanguage(stored);
        // Taken after storeLanguage, which may save a record itself.
        int saves = store.SaveCount;

        LanguageSelectDialog dialog = makeDialog();
        ui.Step(5);

        Assert.Equal(3, dialog.buttons.Length);
        assertShows(dialog, expected);
        Assert.Equal(saves, store.SaveCount);
        // The warning is tied to the number 3 in both directions: it must appear for that record
        // and stay away for the others, null included.
        Assert.Equal(stored == 3, ui.Logs.Warnings.Any(w => w.Contains("言語ボタンのない言語", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChoosingOnlyChangesWhatIsShownAndTheChosenButtonCannotBePressed()
    {
        storeLanguage(null);
        LanguageSelectDialog dialog = makeDialog();
        int saves = store.SaveCount;

        // The second 2 taps a button that is already chosen and locked, so the display must stay
        // as it is. The walk then goes through 1 back to 0.
        foreach (int pick in new[] { 2, 2, 1, 0 })
        {
            ui.Tap(dialog.buttons[pick]!);
            assertShows(dialog, pick);
        }

        Assert.True(played(SoundDefine.Se.Pochi01OK));
        Assert.Equal(saves, store.SaveCount);
        // The picks live in the dialog alone: the record still counts as unset and the texts are
        // still Ja.
        Assert.False(PlayerSaveData.Instance.Setting.IsSetLanguage);
        Assert.Equal(TextLanguageDefine.Type.Ja, TextManager.Instance.CurrLanguage);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(null, null, TextLanguageDefine.Type.Ja)]
    [InlineData(null, 1, TextLanguageDefine.Type.Zh)]
    [InlineData(1, 2, TextLanguageDefine.Type.En)]
    [InlineData(2, null, TextLanguageDefine.Type.En)]
    [InlineData(3, null, TextLanguageDefine.Type.Ja)]
    public void DecideSavesTheChosenLanguageAndReloadsTheTexts(int? stored, int? pick, TextLanguageDefine.Type expected)
    {
        storeLanguage(stored);
        LanguageSelectDialog dialog = makeDialog();
        if (pick is { } p)
        {
            ui.Tap(dialog.buttons[p]!);
        }

        int saves = store.SaveCount;
        // With 3 stored and no pick, the dialog stands on button 0, so deciding replaces the
        // damaged number with Ja.
        ui.Tap(dialog.decideButton!);

        Assert.Equal(new[] { "decide" }, calls);
        // One save per decision, even when the language decided on is the one already stored, as
        // in the row with 2 and no pick.
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.True(PlayerSaveData.Instance.Setting.IsSetLanguage);
        Assert.Equal(expected, PlayerSaveData.Instance.Setting.Language);
        Assert.Equal(expected, TextManager.Instance.CurrLanguage);

        // What was committed is what a later start reads.
        PlayerSaveData.Instance.Setting.Load();
        Assert.Equal(expected, PlayerSaveData.Instance.Setting.Language);
    }

    [Fact]
    public void TheCloseButtonLeavesWithoutSavingAndTheDialogReopensOnTheLanguageInUse()
    {
        storeLanguage(2);
        LanguageSelectDialog dialog = makeDialog(withPolicy: false);
        // The close button is hidden after the set-up and appears only when a caller asks for it.
        Assert.False(dialog.closeButton!.GameObject.ActiveSelf);
        dialog.SetActiveCloseButton(true);
        int saves = store.SaveCount;

        // This pick is abandoned on purpose: it leaves the dialog on 1 while the texts stay on 2.
        ui.Tap(dialog.buttons[1]!);
        ui.Tap(dialog.closeButton!);

        Assert.False(dialog.IsShowing);
        Assert.Equal(new[] { "close" }, calls);
        Assert.True(played(SoundDefine.Se.Pochi03Back));
        Assert.Equal(saves, store.SaveCount);
        Assert.Equal(TextLanguageDefine.Type.En, TextManager.Instance.CurrLanguage);

        // Showing the dialog again must read the language in use, so it stands on 2 and not on the
        // abandoned 1.
        dialog.SetActive(true);
        assertShows(dialog, 2);
    }

    [Fact]
    public void ThePolicyLineMovesTheContentAndBothWordingsOpenThePolicy()
    {
        storeLanguage(null);
        LanguageSelectDialog dialog = makeDialog();
        Assert.True(dialog.privacyPolicyUnit!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, LanguageSelectDialog.contentPosYWithPolicy), dialog.selectContentTran!.AnchoredPosition);

        ui.Tap(dialog.privacyPolicyUnit.policyBtns[0]!);
        // Picking button 2 switches the policy line from the Jpn wording to the Eng one, so the
        // second policy button is the one on show for the next tap.
        ui.Tap(dialog.buttons[2]!);
        ui.Tap(dialog.privacyPolicyUnit.policyBtns[1]!);
        Assert.Equal(new[] { "policy", "policy" }, calls);

        dialog.SetActivePrivacyPolicy(false);
        Assert.False(dialog.privacyPolicyUnit.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, LanguageSelectDialog.contentPosYWithoutPolicy), dialog.selectContentTran.AnchoredPosition);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SetupOfALanguageWithoutAButtonThrows(int index)
    {
        storeLanguage(null);
        LanguageSelectDialog dialog = makeDialog();
        // The values -1 and 3 lie directly outside the range 0 to 2 that the message must state.
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => dialog.setup(index));
        Assert.Contains("0 to 2", e.Message, StringComparison.Ordinal);
        // The failed call must leave the dialog untouched, still on the language it started with.
        assertShows(dialog, 0);
    }
}
