/*
 * Checks the road map button and the window it opens, over a menu canvas built by hand. The
 * constructor makes the world current, sets up sound, builds the button from its template and
 * calls Init. The tests then show the button, press it and close the window through real taps.
 * They also follow the native video, which gives way to the window and returns to its frame
 * afterwards.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.RoadMap;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Xunit;

namespace Lorrik.Tests.Game.Menus.RoadMap;

public sealed class RoadMapManagerTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly RoadMapManager roadMap;

    public RoadMapManagerTests()
    {
        // The world must be current before the canvas is created, since CreateCanvas is given no
        // world of its own.
        ui.Host.World.MakeCurrent();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        Canvas menu = UiFactory.CreateCanvas("Menu", CanvasSortOrder.ShopUI);
        menu.AddComponent<CanvasScaler>().ReferenceWidth = 750f;
        roadMap = RoadMapTemplates.BuildButton(menu, new Vector2(0f, -200f));
        roadMap.Init();
        ui.Step();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        ui.Dispose();
    }

    /// <summary>
    /// The button starts hidden, so SetActiveButton(true) has to come before this tap.
    /// </summary>
    private void Press() => ui.Tap(roadMap.button!.frontImage!);

    /// <summary>
    /// Needs an open window: Window is null before the first press and again after closing.
    /// </summary>
    private void Close() => ui.Tap(roadMap.Window!.closeButton!);

    [Fact]
    public void TheButtonStartsHiddenAndShowsOnlyWhereTheMenuAsksAboveTheMenusCanvas()
    {
        Assert.False(roadMap.IsButtonActive);
        roadMap.SetActiveButton(true);
        Assert.True(roadMap.IsButtonActive);
        // The button has its own canvas with its own sort order, which is how it stays above the
        // menu it was built on.
        Assert.Equal(CanvasSortOrder.RoadMapUI, roadMap.GetComponent<Canvas>()!.SortOrder);
        roadMap.SetActiveButton(false);
        Assert.False(roadMap.IsButtonActive);
    }

    [Fact]
    public void EachPressOpensAFreshWindowOverTheRoadMapTextAndClosingDestroysIt()
    {
        roadMap.SetActiveButton(true);
        Press();
        RoadMapWindow first = roadMap.Window!;
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(AssetStore.LoadText(RoadMapWindow.TextPath), first.contentText!.Text);
        Assert.Equal(CanvasSortOrder.RoadMapWindow, first.GetComponent<Canvas>()!.SortOrder);
        Assert.True(ProfileSound(SoundDefine.Se.Pochi01OK));

        Close();
        Assert.Null(roadMap.Window);
        // The local variable still holds a reference after closing, so only IsAlive can tell that
        // the engine object was destroyed.
        Assert.False(EngineObject.IsAlive(first));

        Press();
        RoadMapWindow second = roadMap.Window!;
        Assert.NotSame(first, second);
        Close();
        // A step passes before the search, so that destroyed windows have left the world and only
        // a leaked one would be found.
        ui.Step();
        Assert.Empty(ui.Host.World.FindAll<RoadMapWindow>());

        // Without an ad frame the native video is never asked for.
        Assert.False(AdManagerMovieNative.HasInstance);
    }

    [Fact]
    public void WithAnAdFrameTheVideoStopsWhileTheWindowIsOpenAndComesBackInThatFrame()
    {
        AdNativeMovieFrameUI frame = NativeFrameBuilder.Make(ui.Host.World, "ShopFrame", new Vector2(320f, 180f), new Vector2(375f, 200f), 1f);
        // The frame is handed over and its video started before the press, so there is something
        // to stop. The steps after each action give the ad manager frames to react.
        roadMap.adNativeMovieFrameUI = frame;
        AdManagerMovieNative.Instance.Show(frame);
        ui.Step(3);
        Assert.Same(frame, AdManagerMovieNative.Instance.CurrFrameUI);

        roadMap.SetActiveButton(true);
        Press();
        ui.Step(3);
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);

        Close();
        ui.Step(3);
        Assert.Same(frame, AdManagerMovieNative.Instance.CurrFrameUI);
    }

    [Fact]
    public void TheRoadMapTextIsWrittenInJapaneseChineseAndEnglish()
    {
        string text = AssetStore.LoadText(RoadMapWindow.TextPath);
        int ja = text.IndexOf("ロードマップ", StringComparison.Ordinal);
        int zh = text.IndexOf("路线图", StringComparison.Ordinal);
        int en = text.IndexOf("Road Map", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing heading. As ja must be 0 and each later heading must lie
        // further on, this one condition checks both presence and order.
        Assert.True(ja == 0 && zh > ja && en > zh, "ja " + ja + ", zh " + zh + ", en " + en);
    }

    /// <summary>
    /// True while at least one sound unit is playing this effect.
    /// </summary>
    private static bool ProfileSound(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.IsPlaying && u.PlayingSeIndex == (int)se);
}
