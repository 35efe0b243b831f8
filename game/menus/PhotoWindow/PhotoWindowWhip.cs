using System.Numerics;
using Common;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Bird;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.Rewards;
using R3;

namespace PhotoWindow;

/// <summary>
/// The whip photo: the bird's profile picture, the whip's size with its crown, its form and
/// rarity marks, the stamp for a fine large whip, and the share bonus ribbon. The whip
/// aggregator makes it once; <see cref="Setup(Whip)"/> fills it for each whip before
/// <see cref="PhotoWindowBase.TakePhoto"/>. Save is offered only once the tutorial has sent the
/// player to the shop, and never for a photo that failed.
/// </summary>
public sealed class PhotoWindowWhip : PhotoWindowBase
{
    /// <summary>The stamp asks for at least this form and this size.</summary>
    public const int StampForm = 9;
    public const float StampSize = 3.0f;

    public Image? animalIcon;
    public BonusRibbon? bonusRibbon;
    public WhipSizeLabel? whipSizeLabel;
    public WhipEvaluateLabel? whipFormLabel;
    public WhipEvaluateLabel? whipRarityLabel;
    public GameObject? stampObject;
    public GameObject? saveUI;

    private DimensionalButton? dimensionalSaveButton;
    private IDisposable? iconSubscription;
    private string currWhipName = "";

    public Whip? currWhip { get; private set; }

    public static bool ShowsStamp(int form, float size) => form >= StampForm && size >= StampSize;

    public override void Init(IngameScreenShotManager manager, IngameScreenShotPresetDefine.Type type)
    {
        base.Init(manager, type);
        iconSubscription?.Dispose();
        if (animalIcon != null && animalIcon.Sprite == null)
        {
            animalIcon.Sprite = new Sprite(ProfilePlaceholder.Picture, name: "AnimalIcon");
        }

        iconSubscription = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(tex =>
        {
            if (animalIcon != null)
            {
                animalIcon.Sprite = new Sprite(tex, name: "AnimalIcon");
            }
        });
        whipFormLabel?.EvaluationUnit.Init();
        whipRarityLabel?.EvaluationUnit.Init();
        dimensionalSaveButton = saveButton?.GetComponent<DimensionalButton>();
    }

    public void Setup(Whip whip)
    {
        ArgumentNullException.ThrowIfNull(whip);
        currWhip = whip;
        Setup(whip.WhipSize.Size, whip.WhipForm.Form, whip.Rarity, whip.Name);
    }

    /// <summary>The window's labels for a whip of this size, form, rarity and name.</summary>
    public void Setup(float size, int form, int rarity, string whipName)
    {
        currWhipName = whipName ?? string.Empty;
        whipSizeLabel?.SetSizeText(size);
        whipSizeLabel?.SetCrown(Lorrik.Data.GameDefine.Whip.CrownType(size));
        whipFormLabel?.EvaluationUnit.Set(form);
        whipRarityLabel?.EvaluationUnit.Set(rarity);
        stampObject?.SetActive(ShowsStamp(form, size));
        saveUI?.SetActive(CommonFuncTutorial.Instance.IsDoneGoShop());
    }

    public void SetRibbonActive(bool flag)
    {
        bonusRibbon?.SetActive(flag);
        dimensionalSaveButton?.SetActiveNoticeImage(flag);
    }

    public void SetRibbonCoinText(CoinValueUnit coinValueUnit)
    {
        ArgumentNullException.ThrowIfNull(coinValueUnit);
        bonusRibbon?.ValueText?.SetTextPlus(coinValueUnit, false);
    }

    public override void onSaveButton()
    {
        if (IsBaking || !IsCaptured)
        {
            return;
        }

        playSe(SoundDefine.Se.Pochi01OK);
        SetRibbonActive(false);
        base.onSaveButton();
    }

    public override void onBackButton()
    {
        if (IsBaking)
        {
            return;
        }

        playSe(SoundDefine.Se.Pochi03Back);
        base.onBackButton();
    }

    public override void shareFunction(string savePath)
    {
        string text = ShareMessageMaker.Instance.GetWhipShareMessage(currWhipName);
        Log.Info("ホイップ写真シェア: " + text);
        ScreenShotShareManager share = ScreenShotShareManager.Instance;
        share.ShowShareSheet(text, "", savePath);
        PhotoShareNotice.Show(share.LastResult);
    }

    protected override void setActiveSave(bool flag) =>
        saveUI?.SetActive(flag && CommonFuncTutorial.Instance.IsDoneGoShop());

    protected override void OnDestroy()
    {
        iconSubscription?.Dispose();
        iconSubscription = null;
    }

    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
