using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using R3;

namespace Home;

/// <summary>
/// The home button to the stocked rewards, shown with its notice mark exactly while anything is
/// stocked. Lifecycle: made by its template; the home start calls <see cref="Init"/> once (the
/// count is followed from then until the component is destroyed) and sets <see cref="cbButton"/>.
/// </summary>
public sealed class HomeStockRewardButtonManager : Component
{
    public DimensionalButton? button;

    public Action? cbButton;

    private IDisposable? subscription;

    public DimensionalButton Button => button ?? throw new InvalidOperationException("HomeStockRewardButtonManager.button is not set; build it with HomeSideTemplates");

    public bool IsShown => Button.GameObject.ActiveSelf;

    public void Init()
    {
        if (subscription != null)
        {
            throw new InvalidOperationException("HomeStockRewardButtonManager.Init runs once; the button follows the stock count from then on");
        }

        Button.onClick.AddListener(onButton);
        subscription = DataManagerStockReward.Instance.CurrStockCount.Subscribe(count =>
        {
            bool any = count > 0;
            Button.GameObject.SetActive(any);
            Button.SetActiveNoticeImage(any);
        });
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void onButton()
    {
        OfferSounds.Ok();
        cbButton?.Invoke();
    }
}
