using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Rewards;

namespace Credit;

/// <summary>
/// The information window: the game's title and version, who made it, a button to the store's
/// review page and a back button. Lifecycle: made from <see cref="TemplatePath"/>;
/// <see cref="Init"/> once; shown with <see cref="SetActive"/>; back hides it and raises
/// <see cref="cbBtnBack"/>.
/// </summary>
public sealed class CreditWindow : Component
{
    public const string TemplatePath = "Credit/Templates/CanvasCredit";

    public DimensionalTextButton? reviewButton;
    public DimensionalTextButton? backButton;

    public Action? cbBtnBack;

    public void Init()
    {
        DimensionalTextButton review = reviewButton ?? throw new InvalidOperationException("CreditWindow.reviewButton is not set; fill it before Init()");
        DimensionalTextButton back = backButton ?? throw new InvalidOperationException("CreditWindow.backButton is not set; fill it before Init()");
        review.onClick.RemoveListener(onReview);
        review.onClick.AddListener(onReview);
        back.onClick.RemoveListener(onBack);
        back.onClick.AddListener(onBack);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void onReview() => StoreTransition.OpenStore();

    private void onBack()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        }

        SetActive(false);
        cbBtnBack?.Invoke();
    }
}
