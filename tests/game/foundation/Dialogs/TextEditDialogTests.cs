/*
 * Tests the text entry dialog behind GlobalTextEditDialog: cleaning and cutting the text, the
 * caution for unwanted words, and when confirming is possible. ShowName opens it with a starting
 * text and TypeInField plays a tap, typed characters and keys into its field. The full check runs
 * on opening and again when an edit ends, whereas typing in progress meets looser limits. That is
 * why tests look at the field both before and after Enter or a tap on confirm.
 */
using CommonOrvane;
using Lorrik.Engine.Input;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class TextEditDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly List<string> confirmed = new();
    private readonly TextEditDialog dialog;

    public TextEditDialogTests()
    {
        dialog = GlobalTextEditDialog.Instance.Dialog;
    }

    public void Dispose() => ui.Dispose();

    private InputField Field => dialog.Field;

    private bool ConfirmOn => dialog.confirmButton!.Interactable;

    private bool CautionOn => dialog.cautionText!.GameObject.ActiveSelf;

    /// <summary>
    /// The defaults are the strict settings: eight characters, spaces and emoji removed, empty text
    /// refused. A test names just the setting it changes, and confirmed texts land in the confirmed
    /// list.
    /// </summary>
    private void ShowName(string defaultText, int limit = 8, bool removeSpace = true, bool removeEmoji = true, bool permitEmpty = false, bool cancel = true)
    {
        GlobalTextEditDialog.Instance.Show("名前を入れてね（8文字まで）", "決定", defaultText, "名前を入力", "使えない言葉が入っています", limit, confirmed.Add, false, false, removeSpace, removeEmoji, permitEmpty, cancel);
        ui.Step();
    }

    private void TypeInField(string text, params EditKey[] keys)
    {
        // The tap gives the field focus and is played out before any typing is queued. Unless
        // Enter is among the keys, the edit is still open when this method returns.
        ui.Tap(Field);
        ui.Input.Type(text);
        foreach (EditKey k in keys)
        {
            ui.Input.Key(k);
        }

        ui.Play();
    }

    /// <summary>
    /// Some rows show the order of the steps. With a limit of 3 the text is cut to its first three
    /// characters before the word check, so the unwanted word is no longer whole and no caution
    /// appears. Text made of nothing but spaces or emoji stays as typed with confirming off when
    /// empty is refused; where empty is allowed, the spaces become an empty text that can be
    /// confirmed. Half-width and full-width spellings of unwanted words are caught too.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, string, bool, bool> Cases => new()
    {
        // text, limit, remove space, remove emoji, empty allowed → shown, caution, confirm
        { "ぴよちゃん", 8, true, true, false, "ぴよちゃん", false, true },
        { "あいうえおかきくけこ", 8, true, true, false, "あいうえおかきく", false, true },
        { "ぴ よ　ちゃん", 8, true, true, false, "ぴよちゃん", false, true },
        { "ぴ よ", 8, false, true, false, "ぴ よ", false, true },
        { " 　 ", 8, true, true, false, " 　 ", false, false },
        { " 　 ", 8, true, true, true, "", false, true },
        { "ぴよ☀️", 8, true, true, false, "ぴよ", false, true },
        { "ぴよ☀️", 8, true, false, false, "ぴよ☀\uFE0F", false, true },
        { "☀️", 8, true, true, false, "☀\uFE0F", false, false },
        { "ばかぴよ", 8, true, true, false, "ばかぴよ", true, false },
        { "ﾊﾞｶ", 8, true, true, false, "ﾊﾞｶ", true, false },
        { "ＢＩＴＣＨ", 8, true, true, false, "ＢＩＴＣＨ", true, false },
        { "ぴよばか", 3, true, true, false, "ぴよば", false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OpeningChecksTheTextLikeAFinishedEdit(string text, int limit, bool removeSpace, bool removeEmoji, bool permitEmpty, string shown, bool caution, bool confirm)
    {
        ShowName(text, limit, removeSpace, removeEmoji, permitEmpty);
        Assert.Equal(shown, Field.Text);
        Assert.Equal(caution, CautionOn);
        Assert.Equal(confirm, ConfirmOn);
        // The field itself accepts twice the limit, for example 16 characters for a limit of 8;
        // the real limit is applied when the text is checked.
        Assert.Equal(2 * limit, Field.CharacterLimit);
    }

    [Fact]
    public void TypingMayRunToTwiceTheLimitAndEndingTheEditCutsIt()
    {
        Assert.Equal(CanvasSortOrder.TextEditDialog, GlobalTextEditDialog.Instance.GetComponent<Canvas>()!.SortOrder);
        ShowName("");
        Assert.False(ConfirmOn);
        TypeInField("あいうえおかきくけこ");
        Assert.Equal("あいうえおかきくけこ", Field.Text);
        // Ten characters fit the typing limit of 16, but confirming stays off because the edit has
        // not ended.
        Assert.False(ConfirmOn);
        ui.Input.Key(EditKey.Enter);
        ui.Play();
        // Enter ends the edit, which cuts the ten characters to the first eight and checks them.
        Assert.Equal("あいうえおかきく", Field.Text);
        Assert.True(ConfirmOn);
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneAreDroppedWhileTyping()
    {
        ShowName("");
        TypeInField("ぴ🐦よ𠮷");
        // The bird and the rare kanji lie above U+FFFF and take two UTF-16 units each, so they are
        // dropped as they are typed. The sun emoji in the cases above is inside the basic plane
        // and is left to the emoji removal.
        Assert.Equal("ぴよ", Field.Text);
        Assert.False(ConfirmOn);
    }

    [Fact]
    public void TheCautionFollowsTheTextAsItIsEdited()
    {
        ShowName("ばか");
        Assert.True(CautionOn);
        Assert.False(ConfirmOn);
        // Two Backspaces empty the field without ending the edit; the Enter in the next call
        // triggers the new check that clears the caution.
        TypeInField("", EditKey.Backspace, EditKey.Backspace);
        TypeInField("ぴよ", EditKey.Enter);
        Assert.Equal("ぴよ", Field.Text);
        Assert.False(CautionOn);
        Assert.True(ConfirmOn);
    }

    [Fact]
    public void CancelClosesWithoutConfirmingAndCanBeLeftOut()
    {
        ShowName("ぴよ");
        ui.Tap(dialog.cancelButton!);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Empty(confirmed);

        ShowName("ぴよ", cancel: false);
        Assert.False(dialog.cancelButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATypedNameWithMarkupIsHandedOnAndShownLiterally()
    {
        // Starts as true, so the later check for false passes only if the callback ran and found
        // the dialog already hidden.
        bool shownAtCallback = true;
        GlobalTextEditDialog.Instance.Show("名前", "決定", "", "名前を入力", "注意", 8, name =>
        {
            shownAtCallback = dialog.GameObject.ActiveSelf;
            confirmed.Add(name);
        });
        ui.Step();
        TypeInField("<b>ぴよ");
        Assert.False(Field.TextComponent!.RichText);

        // The press on confirm ends the edit first, which turns confirming on.
        ui.Tap(dialog.confirmButton!);
        Assert.Equal(new[] { "<b>ぴよ" }, confirmed);
        // Hiding before the callback leaves the caller free to open another dialog from it.
        Assert.False(shownAtCallback);

        // A screen showing the name puts it into a plain label: every character is drawn, none is bold.
        NormalDialog d = GlobalNormalDialog.Instance.Dialog;
        GlobalNormalDialog.Instance.ShowConfirmDialog(null, confirmed[0], "OK", null, isRichMain: false);
        LayoutPiece[] pieces = d.mainText!.Layout()!.Lines.SelectMany(l => l.Pieces).ToArray();
        // The markup is drawn as typed, one piece per character: three for the tag and two kana
        // make five.
        Assert.Equal(5, pieces.Length);
        Assert.DoesNotContain(pieces, p => p.Style.Bold);
        Assert.Equal("", d.mainRichText!.Text);
    }
}
