/*
 * Runs the first-login tutorial as one coroutine that moves from step to step through a single
 * shared flag. Each step raises isPlayerInputWait, starts a window, message, timeline or touch
 * check, and then polls until a callback lowers the flag again. The box step is lowered by
 * onBoxTouch, which also reveals the bird and starts its life; the other steps hand over
 * playerInputDone directly. CreateBox has to run before CorSequence, which refuses to start
 * without a box, a player bird and the required references.
 */
using System.Collections;
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Home.Syrup;
using Lorrik.Score;

namespace Home;

/// <summary>
/// The first home start of an installation: a present box instead of the bird, opened by the
/// player, then naming and the feeding lesson.
/// Lifecycle: the home start sets the references, sets <see cref="scoreManager"/> and
/// <see cref="IsEnable"/>, calls <see cref="CreateBox"/> at the hidden bird's place and later runs
/// <see cref="CorSequence"/> in place of normal play. Every step waits for the player; the stored
/// first-login flag is cleared only at the very end, so a quit part-way plays it all again.
/// </summary>
public sealed class FirstLoginManager : Component
{
    public const float WaitAfterOpen = 2f;
    /// <summary>
    /// Messages up to the naming step open at order 10; those from TutoFirst03 onwards use 100.
    /// </summary>
    public const int CanvasOrderFirst = 10;
    public const int CanvasOrderLesson = 100;
    public const float LessonMessageUp = 240f;

    /// <summary>
    /// May be left unset: playBurst then creates the effect on first use and keeps it here.
    /// </summary>
    public ParticleSystem? ps;
    public string animalBoxTemplate = InitAnimalBoxTemplate.TemplatePath;
    public string howSummaryWindowTemplate = HowToPlaySummaryWindow.TemplatePath;
    public string invalidCoverTemplate = InvalidCoverTemplate.TemplatePath;
    public LorrikManager? lorrikManager;
    public HomeTouchManager? homeTouchManager;
    public HomeUIFooter? uiFooter;
    public HomeUIHeader? uiHeader;
    public HomeCameraBehaviourKai? homeCameraBehaviour;
    public FloatingSyrupManager? floatingSyrupManager;
    public IHomePresentButtonForTuto? homePresentButtonManager;
    public InitAnimalBox? animalBox;
    public ScoreManager? scoreManager;

    /// <summary>
    /// True while the current step is unfinished. One flag serves all steps, so only one may be
    /// pending at a time, and a late callback from an earlier step would end the current one.
    /// </summary>
    private bool isPlayerInputWait;

    public bool IsEnable { get; set; }

    public void CreateBox(Vector3 position)
    {
        GameObject go = World.Templates.Instantiate(animalBoxTemplate);
        animalBox = go.GetComponent<InitAnimalBox>()
            ?? throw new InvalidOperationException("the template '" + animalBoxTemplate + "' has no InitAnimalBox; register it with LifePathTemplates.Register");
        // Hooked up here, but the touch that fires it can be acted on by the sequence only once
        // CorSequence reaches the box step.
        animalBox.cbTouched = onBoxTouch;
        LifePathTemplates.StandAt(go, position);
    }

    /// <summary>
    /// As an iterator it runs nothing when called: the reference checks below throw on the first
    /// step, before any window is made.
    /// </summary>
    public IEnumerator CorSequence()
    {
        HomeTouchManager touch = require(homeTouchManager, nameof(homeTouchManager));
        HomeCameraBehaviourKai cam = require(homeCameraBehaviour, nameof(homeCameraBehaviour));
        LorrikMain bird = require(lorrikManager, nameof(lorrikManager)).PlayerLorrik
            ?? throw new InvalidOperationException("FirstLoginManager.CorSequence needs the player bird; call LorrikManager.CreatePlayerLorrik first");
        HomeUIFooter footer = require(uiFooter, nameof(uiFooter));
        HomeUIHeader header = require(uiHeader, nameof(uiHeader));
        if (animalBox == null)
        {
            throw new InvalidOperationException("FirstLoginManager.CorSequence before CreateBox; create the box at the hidden bird first");
        }

        SimpleADV adv = SimpleADV.Instance;

        HowToPlaySummaryWindow summary = World.Templates.Instantiate(howSummaryWindowTemplate).GetComponent<HowToPlaySummaryWindow>()
            ?? throw new InvalidOperationException("the template '" + howSummaryWindowTemplate + "' has no HowToPlaySummaryWindow");
        summary.cbConfirmButton = playerInputDone;
        summary.Init();
        yield return waitPlayer();
        Destroy(summary.GameObject);

        // The flag goes up before the message opens. Raised afterwards, it would overwrite a
        // callback that had already fired, and the wait would never end.
        isPlayerInputWait = true;
        adv.Open(SimpleADVMessageDefine.Type.TutoFirst01, () => adv.SetEnableClose(true), () => { }, playerInputDone, CanvasOrderFirst);
        yield return waitFlag();

        // Only the box takes touches now.
        cam.isEnableMove = false;
        isPlayerInputWait = true;
        touch.BeginCheck();
        // Ends through onBoxTouch rather than a window callback. That handler also stops the touch
        // check begun above.
        yield return waitFlag();

        // Leaves the burst and the newly shown bird two seconds on screen before the camera moves
        // in.
        yield return new WaitForSeconds(WaitAfterOpen);

        cam.isEnableMove = true;
        // A bird without a centre transform only loses the zoom; the tutorial carries on.
        if (bird.CenterTran != null)
        {
            cam.SimpleZoomUp(bird.CenterTran, HomeCameraBehaviourKaiDefine.Type.Animal);
        }

        isPlayerInputWait = true;
        adv.Open(SimpleADVMessageDefine.Type.TutoFirst02, () => adv.SetEnableClose(true), () => { }, playerInputDone, CanvasOrderFirst);
        yield return waitFlag();

        isPlayerInputWait = true;
        new CommonFuncManagerNameEdit().ShowDialog(playerInputDone);
        yield return waitFlag();

        isPlayerInputWait = true;
        adv.Open(SimpleADVMessageDefine.Type.TutoFirst03, null, playerInputDone, null, CanvasOrderLesson);
        yield return waitFlag();

        // The return to the starting view needs both the focus and the position, so it is skipped
        // if either is missing.
        if (cam.InitFocusTran != null && cam.InitPosTran != null)
        {
            cam.ZoomUp(cam.InitFocusTran, cam.InitPosTran, false, HomeCameraBehaviourKaiDefine.Type.Default);
        }

        adv.SetActiveMessage(false);
        isPlayerInputWait = true;
        // Without a director this lowers the flag immediately, so the bonus drops still spawn but
        // the wait below passes straight through.
        playTimeline(adv, SimpleADVOptionalDirector.Type.ShiftUp);
        floatingSyrupManager?.SpawnBonus();
        yield return waitFlag();

        GameObject cover = World.Templates.Instantiate(invalidCoverTemplate);
        // Buttons outside the lesson are disabled before the footer and header are shown, so they
        // never appear usable. The present button and score manager are optional here, whereas
        // header and footer were checked at the start.
        homePresentButtonManager?.SetInteractable(false);
        header.SetInteractableSettingBtn(false);
        footer.SetInteractable(HomeUIFooter.ButtonType.Box, false);
        footer.SetInteractable(HomeUIFooter.ButtonType.Camera, false);
        footer.SetInteractable(HomeUIFooter.ButtonType.Shop, false);
        footer.SetActive(true);
        header.SetActive(true);
        scoreManager?.SetActive(true);
        scoreManager?.SetProfileBtnInteractable(false);
        isPlayerInputWait = true;
        // Same order as TutoFirst03, but passes LessonMessageUp, 240, as the last argument, as
        // TutoFirst05 does.
        adv.ShowMessage(SimpleADVMessageDefine.Type.TutoFirst04, null, playerInputDone, null, CanvasOrderLesson, 0f, LessonMessageUp);
        yield return waitFlag();

        isPlayerInputWait = true;
        new CommonFuncManagerSwipeDialog().ShowDialog(SwipeDialogDefine.Type.ExplainFoodButton, playerInputDone);
        yield return waitFlag();

        isPlayerInputWait = true;
        adv.ShowMessage(SimpleADVMessageDefine.Type.TutoFirst05, null, playerInputDone, null, CanvasOrderLesson, 0f, LessonMessageUp);
        yield return waitFlag();

        adv.SetActiveMessage(false);
        isPlayerInputWait = true;
        playTimeline(adv, SimpleADVOptionalDirector.Type.ShiftDownOut);
        yield return waitFlag();

        adv.SetActive(false);
        cover.SetActive(false);
        Destroy(cover);
        // onBoxTouch stopped the touch check when the box opened, so it has to be started again
        // for normal play.
        touch.BeginCheck();
        Log.Info("初期チュートリアルの終了");
        DataManagerLogin.Instance.SaveFirstLoginTutorialDone();
    }

    private void playerInputDone() => isPlayerInputWait = false;

    /// <summary>
    /// Not an iterator itself, so the flag is raised at the call; the returned waitFlag does
    /// nothing until it is stepped.
    /// </summary>
    private IEnumerator waitPlayer()
    {
        isPlayerInputWait = true;
        return waitFlag();
    }

    /// <summary>
    /// Checks before it yields: a flag already lowered ends the wait without costing a frame,
    /// otherwise it looks again once per frame.
    /// </summary>
    private IEnumerator waitFlag()
    {
        while (isPlayerInputWait)
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Calls playerInputDone itself when there is no director, so a missing timeline cannot stall
    /// the sequence. Callers must raise the flag first.
    /// </summary>
    private void playTimeline(SimpleADV adv, SimpleADVOptionalDirector.Type type)
    {
        if (adv.OptionalDirector != null)
        {
            adv.OptionalDirector.Play(type, playerInputDone);
        }
        else
        {
            playerInputDone();
        }
    }

    // The box has played its sounds and hidden itself.
    private void onBoxTouch()
    {
        LorrikManager manager = require(lorrikManager, nameof(lorrikManager));
        // The null-forgiving operator relies on CorSequence having found the player bird before it
        // began the touch check.
        LorrikMain bird = manager.PlayerLorrik!;
        bird.SetRenderEnable(true);
        manager.BeginLifePlayerLorrik();
        bird.Parameter.BirthTime.SetBirthTimeNow(true);
        // Lowering the flag here does not cut the handler short: the coroutine only sees it when
        // next stepped, after the touch check is stopped and the burst started.
        playerInputDone();
        homeTouchManager?.StopCheck();
        playBurst();
    }

    private void playBurst()
    {
        // Created once and reused, then moved to the box on each play; with no box it plays where
        // it stands.
        ps ??= LifePathTemplates.CreateOpenBurst(World, "FirstLoginBoxBurst");
        if (animalBox != null)
        {
            ps.Transform.Position = animalBox.Transform.Position;
        }

        ps.Play();
    }

    /// <summary>
    /// Turns an optional reference into a non-null one, or throws naming the missing field, so
    /// later steps need no null checks.
    /// </summary>
    private static T require<T>(T? value, string name)
        where T : class =>
        value ?? throw new InvalidOperationException("FirstLoginManager." + name + " is not set; the home start sets it before CorSequence");
}
