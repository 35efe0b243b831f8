using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Shop;

/// <summary>
/// The shop's free-coin button. Lifecycle: <see cref="Init"/> once (it checks the present's
/// status then); <see cref="CheckAdReady"/> at each open shows it only when the present is
/// due and a rewarded video is ready. The status is checked again only after a present.
/// </summary>
public sealed class ShopCoinRewardButton : Component
{
    public DimensionalButton? button;
    public Image? coinImage;

    public Action? cbButton;

    public bool canGetByStatus;

    /// <summary>Whether a rewarded video is ready; the ad wrapper unless a test says otherwise.</summary>
    public Func<bool> isAdReady = () => AdManagerMovieReward.Instance.IsReady;

    public void Init()
    {
        DimensionalButton b = button ?? throw new InvalidOperationException("ShopCoinRewardButton needs its button; build it with ShopScene");
        b.onClick.RemoveListener(onButton);
        b.onClick.AddListener(onButton);
        CheckStatus();
    }

    /// <summary>The present is due: a second login day or later, not used up today, and its wait over.</summary>
    public void CheckStatus()
    {
        DataManagerShopCoinPresent present = DataManagerShopCoinPresent.Instance;
        canGetByStatus = DataManagerLogin.Instance.LoginTotalCount > 1 && !present.IsReceivedMax && present.CanGetByTime;
        ImageDataBase? images = canGetByStatus && coinImage != null ? ImageDataBase.Instance : null;
        if (images != null)
        {
            CoinDefine.Type kind = present.GetCurrRewardCoin().coinType == CoinDefine.Type.Rare ? CoinDefine.Type.Rare : CoinDefine.Type.Normal;
            coinImage!.Sprite = new Sprite(images.GetCoinImage(kind, false), name: "ShopCoinPresent" + kind);
        }
    }

    public void CheckAdReady()
    {
        bool show = canGetByStatus && isAdReady();
        SetActive(show);
        button?.SetActiveNoticeImage(show);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void onButton()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi02Ad);
        cbButton?.Invoke();
    }
}
