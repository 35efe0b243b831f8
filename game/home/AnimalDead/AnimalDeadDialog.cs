using Common;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// The death messages' dialog, made from <see cref="TemplatePath"/>: a confirm form and a
/// select form, both without picture or close button. The main text always goes to the plain
/// label: it carries the bird's name, which the player typed and which is never read as markup.
/// <see cref="Init"/> once before the first show.
/// </summary>
public sealed class AnimalDeadDialog : Component
{
    public const string TemplatePath = "Templates/Home/AnimalDeadDialog";

    public NormalDialog? dialog;

    public NormalDialog Dialog => dialog ?? throw new InvalidOperationException("AnimalDeadDialog has no dialog; make it from AnimalDeadDialog.TemplatePath");

    public void Init() => Dialog.Init();

    public void ShowConfirmDialog(string mainStr, Action? cbCenter)
    {
        DialogText.SelectButtonText? buttons = TextManager.Instance.Ingame.Dialog?.CommonSelect;
        Dialog.ShowConfirmDialog(null, mainStr, buttons?.OKBtn ?? "OK", () =>
        {
            CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK);
            cbCenter?.Invoke();
        });
    }

    public void ShowSelectDialog(string mainStr, Action? cbLeft, Action? cbRight)
    {
        DialogText.SelectButtonText? buttons = TextManager.Instance.Ingame.Dialog?.CommonSelect;
        Dialog.ShowSelectDialog(
            null,
            mainStr,
            buttons?.CancelBtn ?? "Cancel",
            buttons?.OKBtn ?? "OK",
            () =>
            {
                CommonFuncSounds.Play(SoundDefine.Se.Pochi03Back);
                cbLeft?.Invoke();
            },
            () =>
            {
                CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK);
                cbRight?.Invoke();
            });
    }
}
