using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Home.FirstLogin;

/// <summary>The first login on the real story window, dialogs, touch and bird, driven by taps.</summary>
public sealed class FirstLoginManagerTests : IDisposable
{
    private readonly LifePathWorld w = new(firstLogin: true);
    private readonly FirstLoginManager first;

    public FirstLoginManagerTests()
    {
        first = new GameObject("FirstLoginManager", w.T.Ui.Host.World).AddComponent<FirstLoginManager>();
        first.lorrikManager = w.Birds;
        first.homeTouchManager = w.Touch;
        first.uiFooter = w.T.Footer;
        first.uiHeader = w.T.Header;
        first.homeCameraBehaviour = w.Room.CameraBehaviour;
        first.homePresentButtonManager = w.T.Present;
        first.scoreManager = w.T.Score;
        first.IsEnable = true;
        first.CreateBox(w.Bird.Transform.Position);
        // The frame as its start leaves it: every button usable, then hidden.
        foreach (HomeUIFooter.ButtonType b in Enum.GetValues<HomeUIFooter.ButtonType>())
        {
            w.T.Footer.SetInteractable(b, true);
        }

        w.T.Header.SetInteractableSettingBtn(true);
        w.T.Footer.SetActive(false);
        w.T.Header.SetActive(false);
        w.Steps(1);
    }

    public void Dispose() => w.Dispose();

    private HowToPlaySummaryWindow? Summary => w.T.Ui.Host.World.FindFirst<HowToPlaySummaryWindow>();

    [Fact]
    public void TheBoxStandsOnTheFloorUnderABirdPutInItsPlaceThisFrame()
    {
        w.Birds.SetupPositionPlayerLorrik(true);
        System.Numerics.Vector3 at = w.Bird.Transform.Position;
        first.CreateBox(at);
        System.Numerics.Vector3 box = first.animalBox!.Transform.Position;
        Assert.Equal((at.X, at.Z), (box.X, box.Z));
        Assert.InRange(box.Y, -0.002f, 0.002f);
    }

    [Fact]
    public void TheSequenceRunsBoxNameAndLessonInOrderAndClearsTheFlagOnlyAtTheEnd()
    {
        Assert.True(DataManagerLogin.Instance.IsFirstLogin);
        Routine run = w.Run(first.CorSequence());
        w.Steps(2);

        // 1: the how-to page; the room does not take touches yet.
        Assert.True(Summary!.GameObject.ActiveInHierarchy);
        Assert.False(w.Touch.IsCheck);
        w.T.Ui.Tap(Summary.confirmButton!);
        w.Steps(2);

        // 2: the first story message; a tap on the box now does nothing.
        w.TapWorld(first.animalBox!.Transform.Position);
        Assert.True(first.animalBox.GameObject.ActiveSelf);
        w.ReadStory();
        w.StepUntil(() => w.Touch.IsCheck);

        // 3-4: only now the box opens, on the release of a tap; the bird appears and is born at that moment.
        Assert.True(w.Touch.IsCheck);
        Assert.False(w.Bird.IsRendererEnable);
        w.T.Env.Clock.UtcNow = w.T.Env.Clock.UtcNow.AddMinutes(7);
        uint opened = w.T.Env.NowUnix;
        w.TapWorld(first.animalBox.Transform.Position + new System.Numerics.Vector3(0f, 0.06f, 0f));
        Assert.False(first.animalBox.GameObject.ActiveSelf);
        Assert.True(w.Bird.IsRendererEnable);
        Assert.False(w.Touch.IsCheck);
        Assert.Equal(opened, w.Bird.Parameter.BirthTime.BirthTime);
        Assert.Equal(opened, LifePathWorld.Stored().Animal.BirthTime);

        // 6: after 2 s the second message, then the name dialog.
        w.ReadStory();
        TextEditDialog names = GlobalTextEditDialog.Instance.Dialog;
        w.StepUntil(() => names.GameObject.ActiveInHierarchy);
        Assert.True(names.GameObject.ActiveInHierarchy);
        string offered = names.Field.Text;
        Assert.NotEmpty(offered);
        w.T.Ui.Tap(names.confirmButton!);
        Assert.False(names.GameObject.ActiveInHierarchy);
        Assert.Equal(offered, LifePathWorld.Stored().Animal.Name);

        // 8-10: the third message, then the frame with only Food usable.
        w.ReadStory();
        w.StepUntil(() => w.T.Footer.GameObject.ActiveSelf);
        Assert.True(w.T.FooterButton(HomeUIFooter.ButtonType.Food));
        Assert.False(w.T.FooterButton(HomeUIFooter.ButtonType.Box));
        Assert.False(w.T.FooterButton(HomeUIFooter.ButtonType.Camera));
        Assert.False(w.T.FooterButton(HomeUIFooter.ButtonType.Shop));
        Assert.False(w.T.SettingButton);
        Assert.False(w.T.ProfileButton);
        Assert.False(w.T.Present.Interactable);
        Assert.True(w.T.Header.GameObject.ActiveSelf);

        // 10-12: the food lesson: a message, the pages, a message.
        w.ReadStory();
        w.StepUntil(() => w.T.PagesOpen);
        Assert.True(w.T.PagesOpen);
        Assert.True(DataManagerLogin.Instance.IsFirstLogin);
        w.T.ClosePages();
        w.ReadStory();

        // 13-14: the window slides out; touch back on, flag cleared and saved.
        w.StepUntil(() => run.IsFinished);
        Assert.True(run.IsFinished);
        Assert.True(w.Touch.IsCheck);
        Assert.False(w.Adv.windowObj!.ActiveSelf);
        Assert.Contains(w.T.Ui.Logs.Lines, l => l.Message.Contains("初期チュートリアルの終了"));
        var login = new DataManagerLogin();
        PlayerSaveData.Create(false).Load();
        login.LoadSaveData();
        Assert.False(login.IsFirstLogin);
    }

    [Fact]
    public void CreateBoxPutsATaggedBoxWhereTheHiddenBirdStands()
    {
        Assert.Equal(ObjectTagDefine.InitPresentBox, first.animalBox!.GameObject.Tag);
        System.Numerics.Vector3 gap = w.Bird.Transform.Position - first.animalBox.Transform.Position;
        Assert.True(new System.Numerics.Vector2(gap.X, gap.Z).Length() < 0.001f, "box off the bird by " + gap);
        Assert.False(w.Bird.IsRendererEnable);
    }
}
