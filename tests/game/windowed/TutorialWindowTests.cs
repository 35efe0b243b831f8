/*
 * Shows a tutorial page and then the bird-name dialog in one window run and checks a captured
 * frame of each. The frame callback walks through stages: 0 waits for the image database, 1
 * captures the page once its picture has arrived, 2 captures the name dialog, and 3 means done.
 * The capture callbacks run the checks and move the stage on, while the capturing flag keeps the
 * frame callback out in between. Mismatches gather in a list that is asserted last.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// A tutorial page with its picture from the image database, and the bird-name dialog, in the
/// real window with the game's fonts; each captured and checked by its pixels.
/// </summary>
[Trait("Category", "GL")]
public sealed class TutorialWindowTests : IDisposable
{
    /// <summary>
    /// Fills the screen behind the dialogs, and is the undimmed colour CheckNameDialog compares
    /// against.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");

    private readonly DataTestEnv env = new();
    private readonly List<string> failures = new();

    public TutorialWindowTests()
    {
        env.UseMemorySave();
        // Drops the TextManager held so far, so that English is set on one obtained after the
        // memory save is in place.
        SingletonBase<TextManager>.Instance = null!;
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        MasterSwipeDialogPage.Instance.Init();
    }

    public void Dispose()
    {
        ImageDataBase.ClearInstance();
        SceneLoader.Instance.ClearLoadMap();
        env.Dispose();
    }

    [GLFact]
    public void ATutorialPageShowsItsPictureAndTextAndTheNameDialogItsQuestionAndName()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        ImageDataBase.ClearInstance();
        SceneLoader.Instance.ClearLoadMap();
        Canvas screen = UiFactory.CreateCanvas("Screen", CanvasSortOrder.HomeCavasUI);
        UiFactory.CreateImage("Back", screen, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();
        // The load is asynchronous; stage 0 waits until an ImageDataBase can be found in the world
        // before it asks for a page.
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.ImageHolder, _ => { });
        // Set before the dialog opens, since CheckNameDialog expects the field to hold a name
        // already.
        DataManagerAnimalName.Instance.SetCurrName("Pip", false);

        SwipeDialog pages = GlobalSwipeDialog.Instance.Dialog;
        TextEditDialog edit = GlobalTextEditDialog.Instance.Dialog;
        int stage = 0, wait = 0;
        bool capturing = false;
        PixelImage? pagePicture = null;
        int exit = WindowScene.Run(world, new HostOptions { MaxFrames = 600 }, h =>
        {
            if (capturing)
            {
                return;
            }

            switch (stage)
            {
                case 0 when world.FindFirst<ImageDataBase>() != null:
                    new CommonFuncManagerSwipeDialog().ShowDialog(SwipeDialogDefine.Type.ExplainGoShop, null);
                    stage = 1;
                    break;
                // The increment comes last in the condition, so frames without the sprite are not
                // counted; the capture is requested on the fifth frame that has it.
                case 1 when pages.RawImageList.Count > 0 && pages.RawImageList[0].Sprite != null && ++wait > 4:
                    // Held separately, because CheckPage compares the screen with this source
                    // texture.
                    pagePicture = pages.RawImageList[0].Sprite!.Texture;
                    capturing = true;
                    h.Renderer.CaptureNextFrame(f =>
                    {
                        Artifacts.SavePng(f, "tutorial-page");
                        CheckPage(f, pages, pagePicture!);
                        // The page is closed after its check has read its layout, and before the
                        // name dialog opens, so the two do not overlap in the second picture.
                        pages.Close();
                        new CommonFuncManagerNameEdit().ShowDialog(null);
                        // Reset so that stage 2 waits its own five frames rather than starting
                        // from the page's count.
                        wait = 0;
                        stage = 2;
                        capturing = false;
                    });
                    break;
                case 2 when ++wait > 4:
                    capturing = true;
                    h.Renderer.CaptureNextFrame(f =>
                    {
                        Artifacts.SavePng(f, "tutorial-name-dialog");
                        CheckNameDialog(f, edit);
                        // The capturing flag stays true here, so no further stage runs while the
                        // world quits.
                        stage = 3;
                        world.Quit();
                    });
                    break;
            }
        }, gameFonts: true);

        Assert.Equal(0, exit);
        // A run that stops at the frame limit leaves a lower stage, which shows how far it came;
        // without this, unrun checks would pass unnoticed.
        Assert.Equal(3, stage);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void CheckPage(PixelImage f, SwipeDialog pages, PixelImage picture)
    {
        UiRect area = pages.RawImageList[0].RectTransform.ScreenBounds;

        // The picture is drawn scaled into its slot: sample a few of its points where they land.
        int matched = 0;
        for (int i = 1; i <= 4; i++)
        {
            for (int j = 1; j <= 4; j++)
            {
                // The 16 points lie at 0.2 to 0.8 of each side, away from the borders.
                float u = i / 5f, v = j / 5f;
                // The row is flipped between texture and screen: for a picture 100 high, a point
                // 0.2 down the slot is read near row 80.
                Color src = picture.GetPixel((int)(u * picture.Width), (int)((1f - v) * picture.Height));
                Color seen = ScreenPixels.At(f, new Vector2(area.X + (u * area.Width), area.Y + (v * area.Height)));
                // A point that is not opaque in the source cannot match, as the screen would show
                // a blend. Ten matches are needed, so six points may miss.
                if (src.A > 0.99f && Near(src, seen, 0.12f))
                {
                    matched++;
                }
            }
        }

        if (matched < 10)
        {
            failures.Add("page picture: only " + matched + " of 16 sampled points match the database's picture");
        }

        if (Distinct(f, area) < 4)
        {
            failures.Add("page picture: its slot is one flat colour");
        }

        CheckInk(f, "page text", pages.mainText!);
    }

    private void CheckNameDialog(PixelImage f, TextEditDialog edit)
    {
        // The question may sit in either of two text objects; the plain one is used if active,
        // else the rich one.
        CheckInk(f, "name question", edit.mainText!.GameObject.ActiveSelf ? edit.mainText : edit.mainRichText!);
        CheckInk(f, "pre-filled name", edit.Field.TextComponent!);
        UiRect button = edit.confirmButton!.GetComponent<RectTransform>()!.ScreenBounds;
        int white = ScreenPixels.Count(f, button, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
        int accent = ScreenPixels.Count(f, button, c => Near(c, DialogStyle.Accent, 0.08f));
        // The accent colour must cover 40 percent of the button, and 30 white pixels must stand
        // for its caption.
        if (white < 30 || accent < button.Width * button.Height * 0.4f)
        {
            failures.Add("confirm button: " + accent + " accent and " + white + " white text pixels");
        }
        if (edit.cancelButton!.GameObject.ActiveInHierarchy)
        {
            failures.Add("name dialog: the cancel button is shown");
        }

        // A point near the corner, where the backdrop should show through darkened; it counts as
        // dimmed when some channel differs from Backdrop by more than 0.05.
        Color outside = ScreenPixels.At(f, new Vector2(12f, 12f));
        if (Near(outside, Backdrop, 0.05f))
        {
            failures.Add("name dialog: the screen under it is not dimmed (" + outside + ")");
        }
    }

    private void CheckInk(PixelImage f, string what, Component label)
    {
        int n = ScreenPixels.Count(f, label.GetComponent<RectTransform>()!.ScreenBounds, c => c.R + c.G + c.B < 1.5f);
        if (n < 30)
        {
            failures.Add(what + " has too little ink (" + n + " pixels)");
        }
    }

    /// <summary>
    /// Counts coarse colours on a grid of every sixth pixel. Channels are cut to eighths, so 0.50
    /// and 0.60 both become 4 while 0.63 becomes 5, and slight shading does not pass for variety.
    /// </summary>
    private static int Distinct(PixelImage f, UiRect b)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = (int)b.Y; y < (int)(b.Y + b.Height); y += 6)
        {
            for (int x = (int)b.X; x < (int)(b.X + b.Width); x += 6)
            {
                Color c = ScreenPixels.At(f, new Vector2(x, y));
                seen.Add(((int)(c.R * 8f), (int)(c.G * 8f), (int)(c.B * 8f)));
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Each channel is held to the tolerance by itself, so a large error in one is not made up for
    /// by the others.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
