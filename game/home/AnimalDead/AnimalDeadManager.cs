using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Home.Syrup;
using Lorrik.Score;

namespace Home;

/// <summary>
/// A home start with a starved bird: the mourning messages (again and again until the player
/// agrees to go on), then a new bird from a present box, its photo and name, and a coin gift.
/// Lifecycle: the home start sets the references and calls <see cref="Init"/> (with the profile
/// photo routine, not yet started), then later runs <see cref="CorSequence"/> in place of normal
/// play. Opening the box is the point of no return: the new bird and its coin gift are saved
/// together there, so a quit after it neither repeats the mourning nor loses the gift.
/// </summary>
public sealed class AnimalDeadManager : Component
{
    public const float WaitAfterOpen = 2f;
    public const float WaitBeforeName = 1f;
    public const float WaitAfterSyrup = 1f;
    public const float BgmFadeout = 1f;
    public const int CanvasOrderStory = 10;

    public ParticleSystem? ps;
    public string animalBoxTemplate = InitAnimalBoxTemplate.TemplatePath;
    public string invalidCoverTemplate = InvalidCoverTemplate.TemplatePath;
    public string dialogTemplate = AnimalDeadDialog.TemplatePath;
    public LorrikManager? lorrikManager;
    public HomeTouchManager? homeTouchManager;
    public HomeUIFooter? uiFooter;
    public HomeUIHeader? uiHeader;
    public HomeCameraBehaviourKai? homeCameraBehaviour;
    public FloatingSyrupManager? floatingSyrupManager;
    public WhipManager? whipManager;
    public InitAnimalBox? animalBox;

    private ScoreManager? scoreManager;
    private IEnumerator? corTakeProfile;
    private bool isPlayerInputWait;
    private CoinValueUnit? gift;

    public bool IsEnable { get; private set; }

    /// <summary>The coin gift credited when the box opened; shown at the end of the sequence.</summary>
    public CoinValueUnit? Gift => gift;

    public void Init(ScoreManager scoreManager, IEnumerator corTakeProfile)
    {
        IsEnable = true;
        this.scoreManager = scoreManager;
        this.corTakeProfile = corTakeProfile;
    }

    public IEnumerator CorSequence()
    {
        if (!IsEnable || corTakeProfile == null)
        {
            throw new InvalidOperationException("AnimalDeadManager.CorSequence before Init; call Init(scoreManager, corTakeProfileImage) on the dead-bird path first");
        }

        HomeTouchManager touch = require(homeTouchManager, nameof(homeTouchManager));
        HomeCameraBehaviourKai cam = require(homeCameraBehaviour, nameof(homeCameraBehaviour));
        LorrikMain bird = require(lorrikManager, nameof(lorrikManager)).PlayerLorrik
            ?? throw new InvalidOperationException("AnimalDeadManager.CorSequence needs the player bird; call LorrikManager.CreatePlayerLorrik first");

        AnimalDeadDialog dialog = World.Templates.Instantiate(dialogTemplate).GetComponent<AnimalDeadDialog>()
            ?? throw new InvalidOperationException("the template '" + dialogTemplate + "' has no AnimalDeadDialog; register it with LifePathTemplates.Register");
        dialog.Init();
        whipManager?.SetWhipsIgnoreTouch(true);
        string name = DataManagerAnimalName.Instance.CurrName.CurrentValue;
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.FadeoutBgm(BgmFadeout);
        }

        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        bool goOn = false;
        while (!goOn)
        {
            isPlayerInputWait = true;
            dialog.ShowConfirmDialog(withName(texts?.AnimalDead01, name), playerInputDone);
            yield return waitFlag();

            isPlayerInputWait = true;
            dialog.ShowConfirmDialog(withName(texts?.AnimalDead02, name), playerInputDone);
            yield return waitFlag();

            isPlayerInputWait = true;
            dialog.ShowSelectDialog(texts?.AnimalDead03 ?? string.Empty, playerInputDone, () =>
            {
                goOn = true;
                playerInputDone();
            });
            yield return waitFlag();
        }

        Destroy(dialog.GameObject);

        createBox(bird.Transform.Position);
        cam.SetEnableMove(true);

        // The tap that said yes must not also open the box behind the dialog.
        while (MultiPlatformTouchUtils.touchCount > 0)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.NextFrame;
        isPlayerInputWait = true;
        touch.BeginCheck();
        yield return waitFlag();

        cam.SetEnableMove(false);
        HomeBgmManager.Instance?.PlayBgmDefault(false);
        yield return new WaitForSeconds(WaitAfterOpen);

        cam.SetEnableMove(true);
        IEnumerator photo = corTakeProfile;
        corTakeProfile = null;
        yield return StartRoutine(photo);

        yield return new WaitForSeconds(WaitBeforeName);

        isPlayerInputWait = true;
        new CommonFuncManagerNameEdit().ShowDialog(playerInputDone);
        yield return waitFlag();

        SimpleADV adv = SimpleADV.Instance;
        isPlayerInputWait = true;
        adv.Open(SimpleADVMessageDefine.Type.TutoAnimalDead01, () => adv.SetEnableClose(true), () => { }, playerInputDone, CanvasOrderStory);
        yield return waitFlag();

        GameObject cover = World.Templates.Instantiate(invalidCoverTemplate);
        uiFooter?.SetActive(true);
        uiHeader?.SetActive(true);
        scoreManager?.SetActive(true);
        cam.ZoomInit();
        floatingSyrupManager?.SpawnBonus();
        yield return new WaitForSeconds(WaitAfterSyrup);

        isPlayerInputWait = true;
        showGift();
        yield return waitFlag();

        adv.SetActive(false);
        cover.SetActive(false);
        Destroy(cover);
        touch.BeginCheck();
        whipManager?.SetWhipsIgnoreTouch(false);
        Log.Info("アニマル死亡時チュートリアルの終了");
    }

    /// <summary>The death text with the bird's name put in as it stands (the dialog shows it as plain text).</summary>
    public static string withName(string? format, string name) =>
        string.IsNullOrEmpty(format) ? name : string.Format(CultureInfo.InvariantCulture, format, name);

    private void createBox(Vector3 position)
    {
        GameObject go = World.Templates.Instantiate(animalBoxTemplate);
        animalBox = go.GetComponent<InitAnimalBox>()
            ?? throw new InvalidOperationException("the template '" + animalBoxTemplate + "' has no InitAnimalBox; register it with LifePathTemplates.Register");
        animalBox.cbTouched = onBoxTouch;
        LifePathTemplates.StandAt(go, position);
    }

    private void playerInputDone() => isPlayerInputWait = false;

    private IEnumerator waitFlag()
    {
        while (isPlayerInputWait)
        {
            yield return Wait.NextFrame;
        }
    }

    // The box has played its sounds and hidden itself.
    private void onBoxTouch()
    {
        LorrikManager manager = require(lorrikManager, nameof(lorrikManager));
        LorrikMain bird = manager.PlayerLorrik!;
        bird.Parameter.Reset();
        addNormalCoin();
        bird.SetScale();
        bird.SetColor();
        bird.SetRenderEnable(true);
        manager.BeginLifePlayerLorrik();
        playerInputDone();
        homeTouchManager?.StopCheck();
        ps ??= LifePathTemplates.CreateOpenBurst(World, "AnimalDeadBoxBurst");
        ps.Transform.Position = animalBox != null ? animalBox.Transform.Position : bird.Transform.Position;
        ps.Play();
    }

    // Credited with the rebirth: the coins held cannot change between here and the notice (whips and touch are off).
    private void addNormalCoin()
    {
        CoinValueUnit unit = GameDefine.Coin.RetryBonusAnimalDead(CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        CoinCountManager.Instance.Add(unit, true);
        gift = unit;
    }

    private void showGift()
    {
        DialogText.SystemDialogText? texts = TextManager.Instance.Ingame.Dialog?.RetryBonusAnimalDead;
        CoinValueUnit unit = gift ?? throw new InvalidOperationException("the coin gift is credited when the box opens");
        UserGetSystemDialogGlobal? global = UserGetSystemDialogGlobal.Instance;
        if (global == null)
        {
            Log.Error("UserGetSystemDialogGlobal が無い: 死亡時ボーナスの通知を出せない");
            playerInputDone();
            return;
        }

        global.UserGetSystemDialog.Show(unit, texts?.Title ?? string.Empty, texts?.Main ?? string.Empty, playerInputDone);
    }

    private static T require<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException("AnimalDeadManager." + name + " is not set; the home start sets it before CorSequence");
}
