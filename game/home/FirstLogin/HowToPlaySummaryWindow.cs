using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The one-page how-to-play summary of the first start, made from <see cref="TemplatePath"/>.
/// <see cref="Init"/> once after setting <see cref="cbConfirmButton"/>; the confirm button
/// hides the window after its callback.
/// </summary>
public sealed class HowToPlaySummaryWindow : Component
{
    public const string TemplatePath = "UITemplates/HowToPlaySummaryWindow";

    public Button? confirmButton;

    public Action? cbConfirmButton;

    public void Init()
    {
        Button b = confirmButton ?? throw new InvalidOperationException("HowToPlaySummaryWindow.confirmButton is not set; make the window from HowToPlaySummaryWindow.TemplatePath");
        b.OnClick.RemoveListener(onConfirmButton);
        b.OnClick.AddListener(onConfirmButton);
    }

    private void onConfirmButton()
    {
        CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK);
        cbConfirmButton?.Invoke();
        GameObject.SetActive(false);
    }
}
