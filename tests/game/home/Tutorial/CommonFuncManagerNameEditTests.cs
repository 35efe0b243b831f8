/*
 * Checks the name dialog: which name it opens with, when it can be confirmed, and what is stored
 * afterwards. Open saves a current name, shows the dialog and steps one frame; the tests then type
 * or tap through the TutorialWorld and compare the stored name with the one noted by the finish
 * callback.
 */
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Engine.Input;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Home.Tutorial;

public sealed class CommonFuncManagerNameEditTests : IDisposable
{
    private readonly TutorialWorld w = new();
    private readonly List<string> done = new();

    public void Dispose() => w.Dispose();

    private static TextEditDialog Dialog => GlobalTextEditDialog.Instance.Dialog;

    private static string Stored => DataManagerAnimalName.Instance.CurrName.CurrentValue;

    private void Open(string current)
    {
        DataManagerAnimalName.Instance.SetCurrName(current, true);
        // The callback notes the stored name at the moment it runs, which proves that the name is
        // saved before the caller is told.
        new CommonFuncManagerNameEdit().ShowDialog(() => done.Add(Stored));
        w.Ui.Step();
    }

    /// <summary>
    /// An empty name falls back to "Sophia", but one of blanks only is shown as it is and cannot be
    /// confirmed.
    /// </summary>
    public static TheoryData<string, string, bool> Names => new()
    {
        // stored name → shown in the field, can be confirmed
        { "Pip", "Pip", true },
        { "", "Sophia", true },
        { "ABCDEFGHIJ", "ABCDEFGH", true },
        { "P i\u3000p", "Pip", true },
        { "Pip☀️", "Pip", true },
        { " \u3000 ", " \u3000 ", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheDialogOpensWithTheCurrentNameCleanedAndRefusesAnEmptyOne(string current, string shown, bool canConfirm)
    {
        Open(current);
        Assert.Equal("Enter a name (up to 8 characters)", Dialog.mainText!.Text);
        Assert.False(Dialog.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(shown, Dialog.Field.Text);
        Assert.Equal(canConfirm, Dialog.confirmButton!.Interactable);
        if (!canConfirm)
        {
            return;
        }

        w.Ui.Tap(Dialog.confirmButton);
        Assert.Equal(new[] { shown }, done);
        Assert.False(Dialog.GameObject.ActiveSelf);
        // The restart makes the last check read the saved name instead of the value held in
        // memory.
        TutorialWorld.Restart();
        Assert.Equal(shown, Stored);
    }

    [Fact]
    public void ATypedNameIsCutAtEightWhenConfirmed()
    {
        Open("Pip");
        w.Ui.Tap(Dialog.Field);
        w.Ui.Input.Key(EditKey.Backspace);
        w.Ui.Input.Key(EditKey.Backspace);
        w.Ui.Input.Key(EditKey.Backspace);
        // One backspace for each letter of "Pip" empties the field; of the ten characters typed,
        // the first eight are kept.
        w.Ui.Input.Type("Snowdrop99");
        w.Ui.Play();
        w.Ui.Tap(Dialog.confirmButton!);
        Assert.Equal("Snowdrop", Stored);
        Assert.Equal(new[] { "Snowdrop" }, done);
    }

    [Theory]
    [InlineData("Pip", "Pip")]
    [InlineData("ABCDEFGHIJ", "ABCDEFGH")]
    [InlineData("A B C", "ABC")]
    [InlineData("Pip☀️", "Pip")]
    [InlineData("  ", "")]
    public void AConfirmedNameIsCleanedTheSameWayEvenWithoutAFinishedEdit(string input, string stored) =>
        Assert.Equal(stored, CommonFuncManagerNameEdit.CleanName(input));
}
