using System.Globalization;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.Texts;

namespace Common;

/// <summary>
/// The bird-name dialog: pre-filled with the current (or default) name, at most
/// <see cref="NameLimit"/> characters, spaces and emoji removed, never empty and without a
/// cancel button. Holds no state, so make one where it is used.
/// </summary>
public sealed class CommonFuncManagerNameEdit
{
    public const int NameLimit = 8;

    /// <summary>Asks for the bird's name; <paramref name="cb"/> runs after the new name is saved.</summary>
    public void ShowDialog(Action? cb)
    {
        DialogText.TextEditDialogText? texts = TextManager.Instance.Ingame.Dialog?.NameEdit;
        string current = DataManagerAnimalName.Instance.CurrName.CurrentValue;
        if (string.IsNullOrEmpty(current))
        {
            current = GameDefine.Animal.GetDefaultName();
        }

        GlobalTextEditDialog dialog = GlobalTextEditDialog.Instance;
        dialog.SetupInputField(TextEditDialog.ContentType.Standard, TextEditDialog.LineType.SingleLine);
        dialog.Show(
            string.Format(CultureInfo.InvariantCulture, texts?.Main ?? "{0}", NameLimit),
            texts?.ConfirmBtn ?? "OK",
            current,
            texts?.Empty ?? string.Empty,
            texts?.Caution ?? string.Empty,
            NameLimit,
            name => onConfirm(name, cb),
            isRemoveSpace: true,
            isRemoveEmoji: true,
            isPermitEmpty: false,
            isEnableCancelBtn: false);
    }

    /// <summary>The name as it will be stored: cut to the limit, emoji and spaces removed.</summary>
    public static string CleanName(string input)
    {
        string name = CodePoints.CutUtf16(input ?? string.Empty, NameLimit);
        name = EmojiChecker.Instance.RemoveEmoji(name);
        return name.RemoveSpace();
    }

    private void onConfirm(string input, Action? cb)
    {
        // The dialog checks at the end of an edit; a confirm that came first is cleaned again here.
        string name = CleanName(input);
        if (name.Length == 0)
        {
            ShowDialog(cb);
            return;
        }

        CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK);
        DataManagerAnimalName.Instance.SetCurrName(name, true);
        cb?.Invoke();
    }
}
