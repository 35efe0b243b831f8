using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using ImageHolder;
using Lorrik.Bird;
using Lorrik.Data.Aggregators;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace PhotoWindow;

/// <summary>
/// The home room's side of a share-bonus whip: an input cover over the room, the camera's glide
/// to the whip, the whip photo window, the thanks and the share tune, the analytics event and the
/// go-shop explanation. Made once by the home start; the whip aggregator calls it in order.
/// </summary>
public sealed class WhipPhotoShareStage : IWhipShareStage
{
    /// <summary>The photo is centred a little above the whip's middle.</summary>
    public static readonly Vector3 PhotoOffset = Vector3.UnitY * 0.02f;

    /// <summary>The cover sits above the room's screens and under the photo window.</summary>
    public const int CoverSortOrder = CanvasSortOrder.SimplePhotUI - 1;

    private readonly PhotoWindowWhip window;
    private readonly HomeTouchManager? touch;
    private readonly HomeCameraBehaviourKai? camera;
    private Canvas? cover;

    public WhipPhotoShareStage(PhotoWindowWhip window, HomeTouchManager? touch, HomeCameraBehaviourKai? camera)
    {
        this.window = window ?? throw new ArgumentNullException(nameof(window), "the whip photo needs its window; make it from PhotoWindowTemplates.WhipTemplatePath");
        this.touch = touch;
        this.camera = camera;
    }

    public PhotoWindowWhip Window => window;

    /// <summary>The input cover while the photo is offered, or none.</summary>
    public Canvas? Cover => cover;

    public void Begin(IAggregatedWhip whip)
    {
        DestroyCover();
        cover = UiFactory.CreateCanvas("WhipPhotoInvalidCover", CoverSortOrder);
        RectTransform panel = UiFactory.CreateElement("InvalidPanel", cover);
        panel.Stretch();
        panel.AddComponent<Image>().Color = Color.Clear;
        cover.GameObject.SetActive(true);
        touch?.StopCheck();
        if (camera != null && whip is Component c)
        {
            camera.SetEnableLerpShift(true);
            camera.SimpleZoomUp(c.Transform, HomeCameraBehaviourKaiDefine.Type.Whip);
        }
    }

    public void OpenPhoto(IAggregatedWhip whip, CoinValueUnit? bonus, Action<bool> cbBack)
    {
        ArgumentNullException.ThrowIfNull(cbBack);
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Camera);
        }

        cover?.GameObject.SetActive(false);
        window.SetRibbonActive(bonus != null);
        if (bonus != null)
        {
            window.SetRibbonCoinText(bonus);
        }

        Transform? target = null;
        if (whip is Whip real)
        {
            window.Setup(real);
            target = real.MTran;
        }
        else
        {
            window.Setup(whip.SizeSaveValue / Lorrik.Data.GameDefine.Whip.MulNum, 1, whip.Rarity, whip.WhipType.ToString());
            target = (whip as Component)?.Transform;
        }

        window.TakePhoto(target, PhotoOffset, cbBack, null);
    }

    public void ShowShareThanks()
    {
        PixelImage? heart = ImageDataBase.Instance?.GetCommonImage(ImageHolderCommon.Type.PinkHeart);
        string main = TextManager.Instance.Ingame.Dialog?.ShareBonusThanks?.Main ?? string.Empty;
        GlobalSystemDialog.Instance.Show(heart, string.Empty, main);
        HomeBgmManager.Instance?.PlayBgmShare();
    }

    public void SendShareAnalytics(bool isShared) => AnalyticsManager.Instance.AnalyzeWhipPhotoShare(isShared);

    public void End()
    {
        if (camera != null)
        {
            camera.SetEnableLerpShift(false);
            camera.ZoomInit();
        }

        touch?.BeginCheck();
    }

    public void ShowGoShop() => CommonFuncTutorial.Instance.ShowDialogGoShop();

    public void DestroyCover()
    {
        if (cover != null && EngineObject.IsAlive(cover.GameObject))
        {
            EngineObject.Destroy(cover.GameObject);
        }

        cover = null;
    }
}
