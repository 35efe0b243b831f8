using System.Collections;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace Home;

/// <summary>
/// Promotes one of the maker's other apps on the left side notice, each app at most once every
/// three days, tested whenever the bird's stomach becomes full. A tap asks whether to open the
/// app's store page; either answer counts as a promotion, the close button does not.
/// Lifecycle: a home-scene component on an object that stays active; the home start calls
/// <see cref="Init"/> once, then <see cref="CheckShow"/> on each full stomach.
/// </summary>
public sealed class OrvaneAppNoticeChecker : Component
{
    public HomeSideNotice? sideNotice;
    public DimensionalButton? button;
    public Image? buttonImage;

    public EntityOrvaneApp.Param? currParam;

    private bool isInit;

    private HomeSideNotice SideNotice => sideNotice ?? throw new InvalidOperationException("OrvaneAppNoticeChecker.sideNotice is not set; the home scene builder sets it");

    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        (button ?? throw new InvalidOperationException("OrvaneAppNoticeChecker.button is not set; the home scene builder sets it")).onClick.AddListener(onButton);
    }

    /// <summary>Shows the app due for promotion <paramref name="delay"/> seconds from now, unless every app was promoted within three days.</summary>
    public void CheckShow(float delay)
    {
        DataManagerOrvaneAppShow apps = DataManagerOrvaneAppShow.Instance;
        if (!apps.HasData || apps.GetUrgeAppInfo() is not { } info)
        {
            return;
        }

        // A promotion stamped later than now (clock set back) counts as just now.
        uint elapsed = TimeUtility.Elapsed(DataClock.NowUtcUnix, info.UrgeTime);
        if (elapsed <= (uint)GameDefine.OrvaneAppNotice.IntervalDay * 86400u)
        {
            return;
        }

        currParam = MasterOrvaneApp.Instance.GetParam(info.AppNo);
        if (currParam != null)
        {
            StartRoutine(corShow(delay, currParam));
        }
    }

    private IEnumerator corShow(float delay, EntityOrvaneApp.Param app)
    {
        yield return new WaitForSeconds(delay);
        if (buttonImage != null)
        {
            DialogParts.SetPicture(buttonImage, picture(app));
        }

        button?.SetActiveNoticeImage(true);
        SideNotice.SetActiveUnit(HomeSideNotice.Type.OrvaneApp, true);
    }

    private static PixelImage picture(EntityOrvaneApp.Param app) =>
        ImageDataBase.Instance?.GetOrvaneAppImage(app.no) ?? AppPictures.App(app.no);

    private void onButton()
    {
        OfferSounds.Ok();
        EntityOrvaneApp.Param? app = currParam;
        if (app == null)
        {
            return;
        }

        DialogText.SelectDialogText? text = TextManager.Instance.Ingame.Dialog?.UrgeOrvaneApp;
        GlobalNormalDialog.Instance.ShowSelectDialog(
            picture(app),
            TextFormat.Format(text?.Main, app.GetName()),
            text?.CancelBtn ?? TextFormat.MissingText,
            text?.OKBtn ?? TextFormat.MissingText,
            () => onLeft(app),
            () => onRight(app),
            false,
            false,
            false,
            -1f,
            0f,
            0f,
            true,
            OfferSounds.Back);
    }

    private void onLeft(EntityOrvaneApp.Param app)
    {
        OfferSounds.Back();
        DataManagerOrvaneAppShow.Instance.SetInfo(app.no, DataClock.NowUtcUnix, true);
        SideNotice.SetActiveUnit(HomeSideNotice.Type.OrvaneApp, false);
    }

    private void onRight(EntityOrvaneApp.Param app)
    {
        DataManagerOrvaneAppShow.Instance.SetInfo(app.no, DataClock.NowUtcUnix, true);
        SideNotice.SetActiveUnit(HomeSideNotice.Type.OrvaneApp, false);
        WebPageTransition.Open(app.GetStoreURL());
    }
}
