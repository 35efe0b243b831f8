using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Common;

/// <summary>
/// The story-message window: a character and a speech box whose lines type out with a sound and
/// go on at a tap anywhere. One persistent window serves the whole game: <see cref="Instance"/>
/// makes it from its template on first use and runs <c>init</c>; <see cref="InitContents"/> reads
/// the sequences (once per home start); <see cref="Open"/> plays the open timeline and then
/// <see cref="ShowMessage"/>, which starts a sequence in an open window. A sequence ends with the
/// tap after its last line; <see cref="Close"/> plays the close timeline and then hides it.
/// The typing, lock and marker routines run on this (always active) root; the wait for the
/// window to be active runs on the shared routine host.
/// </summary>
public sealed class SimpleADV : Component
{
    public const string TemplatePath = "UITemplates/SimpleADV_Mochi";

    public const float WaitCharAdd = 0.03666f;
    public const float WaitForceUpdate = 0.6f;
    public const float TriangeMoveY = -0.5f;

    /// <summary>How far the marker drops before it jumps back.</summary>
    public const float TriangeRange = 10f;

    public enum State
    {
        ForceUpdatingText = 0,
        CanSkipUpdatingText = 1,
        Default = 2,
    }

    private static SimpleADV? instance;

    public Canvas? canvas;

    /// <summary>What is shown and hidden: the cover, the character and the speech box.</summary>
    public GameObject? windowObj;

    public GameObject? messageObj;
    public Label? messageText;
    public GameObject? triangleObj;
    public Button? coverButton;
    public UIOpenCloseDirector? director;
    public SimpleADVOptionalDirector? optionalDirector;

    private readonly Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> dictContents = new();
    private readonly WaitForSeconds waitCharAdd = new(WaitCharAdd);
    private TextManagerADV.Type[] currTextTypes = Array.Empty<TextManagerADV.Type>();
    private int currTextIndex;
    private Routine? textDisplayRoutine;
    private Routine? stateCheckRoutine;
    private Routine? triangeRoutine;
    private Routine? openRoutine;
    private RectTransform? msgAreaRectTran;
    private Vector2 initMsgObjSize;
    private Vector2 initMsgObjPos;
    private RectTransform? triangleRectTran;
    private float initTrianglePosY;
    private Action? cbMessageFinished;
    private Action? cbLastTextConfirmed;
    private Action? cbClosed;
    private State currState = State.Default;
    private bool isEnableClose;
    private bool isContentsLoaded;
    private SoundDefine.Se seType = SoundDefine.Se.None;
    private int seRate = 1;

    /// <summary>The one window, made from its template on first use and kept across scene loads.</summary>
    public static SimpleADV Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance) || instance.World != World.Current)
            {
                World world = World.Require();
                GameObject go = world.Templates.Instantiate(TemplatePath);
                world.MarkPersistent(go);
                instance = go.GetComponent<SimpleADV>()
                    ?? throw new InvalidOperationException("the template '" + TemplatePath + "' has no SimpleADV; register it with SimpleADVTemplate.Register");
                instance.init();
            }

            return instance;
        }
    }

    public static bool HasInstance => EngineObject.IsAlive(instance);

    public static void ClearInstance() => instance = null;

    public SimpleADVOptionalDirector? OptionalDirector => optionalDirector;

    public State CurrState => currState;

    public bool IsEnableClose => isEnableClose;

    public int CurrTextIndex => currTextIndex;

    /// <summary>The line ids of the sequence now shown.</summary>
    public IReadOnlyList<TextManagerADV.Type> CurrTextTypes => currTextTypes;

    /// <summary>The line ids a sequence will show, or none.</summary>
    public IReadOnlyList<TextManagerADV.Type>? LinesOf(SimpleADVMessageDefine.Type type) => dictContents.TryGetValue(type, out TextManagerADV.Type[]? lines) ? lines : null;

    /// <summary>
    /// Reads the sequences of both contents assets (a sequence in the second replaces the same
    /// one in the first) and keeps the typing sound, played on every seRate-th character.
    /// Every fault in the contents is logged here, at load.
    /// </summary>
    public void InitContents(SoundDefine.Se seType, int seRate)
    {
        if (seRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(seRate), seRate, "InitContents takes a typing sound rate of 1 or more (1 sounds on every character)");
        }

        TextManagerADV texts = TextManager.Instance.ADV;
        Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> loaded = SimpleADVContents.Load(
            (path, message) => Log.Error("シンプルADVコンテンツの不備 " + path + ": " + message),
            line => texts.Contains((int)line));
        dictContents.Clear();
        foreach (KeyValuePair<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> e in loaded)
        {
            dictContents[e.Key] = e.Value;
        }

        isContentsLoaded = true;
        this.seType = seType;
        this.seRate = seRate;
    }

    /// <summary>Shows the window, plays its open timeline once the window is active, then starts the sequence.</summary>
    public void Open(SimpleADVMessageDefine.Type type, Action? cbMessageFinished, Action? cbLastTextConfirmed, Action? cbClosed, int canvasSortOrder = CanvasSortOrder.SimpleADV, float addMsgX = 0f, float addMsgY = 0f, float addMsgW = 0f, float addMsgH = 0f)
    {
        window.SetActive(true);
        isEnableClose = false;
        setCoverInteractable(false);
        currState = State.ForceUpdatingText;
        RoutineHandler.StopStaticRoutine(openRoutine);
        openRoutine = RoutineHandler.StartStaticRoutine(waitActiveAndOpen(type, cbMessageFinished, cbLastTextConfirmed, cbClosed, canvasSortOrder, addMsgX, addMsgY, addMsgW, addMsgH));
    }

    /// <summary>Starts a sequence in the open window, replacing the callbacks of the one before.</summary>
    public void ShowMessage(SimpleADVMessageDefine.Type type, Action? cbMessageFinished, Action? cbLastTextConfirmed, Action? cbClosed, int canvasSortOrder = CanvasSortOrder.SimpleADV, float addMsgX = 0f, float addMsgY = 0f, float addMsgW = 0f, float addMsgH = 0f)
    {
        if (canvas != null)
        {
            canvas.SortOrder = canvasSortOrder;
        }

        this.cbMessageFinished = cbMessageFinished;
        this.cbLastTextConfirmed = cbLastTextConfirmed;
        this.cbClosed = cbClosed;
        isEnableClose = false;
        RectTransform area = msgArea;
        area.AnchoredPosition = initMsgObjPos + new Vector2(addMsgX, addMsgY);
        area.SizeDelta = initMsgObjSize + new Vector2(addMsgW, addMsgH);
        area.GameObject.SetActive(true);
        currTextIndex = 0;
        StopRoutine(textDisplayRoutine);

        if (!dictContents.TryGetValue(type, out TextManagerADV.Type[]? lines) || lines.Length == 0)
        {
            // Nothing to show must not leave a scripted flow waiting for ever: end the sequence
            // as if its last line had been read and tapped.
            Log.Error("シンプルADVのシーケンスに行が無い: " + type + (isContentsLoaded ? "" : " (InitContents が呼ばれていない)"));
            currTextTypes = Array.Empty<TextManagerADV.Type>();
            stopLineRoutines();
            messageText?.Text = "";
            currState = State.Default;
            this.cbMessageFinished?.Invoke();
            confirmLastText();
            return;
        }

        currTextTypes = lines;
        textDisplayRoutine = StartRoutine(textDisplay());
    }

    public void SetEnableClose(bool isEnable) => isEnableClose = isEnable;

    /// <summary>Hides the speech box and plays the close timeline; then the window hides and the closed callback runs.</summary>
    public void Close()
    {
        setCoverInteractable(false);
        RoutineHandler.StopStaticRoutine(openRoutine);
        openRoutine = null;
        StopRoutine(textDisplayRoutine);
        stopLineRoutines();
        msgArea.GameObject.SetActive(false);
        UIOpenCloseDirector d = requireDirector();

        // A close during the open must not start the sequence afterwards.
        d.cbOpened = null;
        if (!window.ActiveInHierarchy)
        {
            // Nothing on screen to animate: closed at once.
            window.SetActive(false);
            cbClosed?.Invoke();
            return;
        }

        d.Close(() =>
        {
            window.SetActive(false);
            cbClosed?.Invoke();
        });
    }

    public void SetActive(bool isActive)
    {
        window.SetActive(isActive);
        if (!isActive)
        {
            SetActiveMessage(false);
        }
    }

    /// <summary>Shows or hides the speech box alone.</summary>
    public void SetActiveMessage(bool isActive) => msgArea.GameObject.SetActive(isActive);

    private GameObject window => windowObj ?? GameObject;

    private RectTransform msgArea => msgAreaRectTran ?? throw new InvalidOperationException("SimpleADV on '" + GameObject.Name + "' has no speech box; get the window through SimpleADV.Instance");

    private void init()
    {
        Log.Info("シンプルADV初期化");
        msgAreaRectTran = messageObj?.GetComponent<RectTransform>();
        if (msgAreaRectTran != null)
        {
            initMsgObjSize = msgAreaRectTran.SizeDelta;
            initMsgObjPos = msgAreaRectTran.AnchoredPosition;
        }

        window.SetActive(false);
        requireDirector().Init();
        optionalDirector?.Init();
        messageObj?.SetActive(false);
        triangleRectTran = triangleObj?.GetComponent<RectTransform>();
        initTrianglePosY = triangleRectTran?.AnchoredPosition.Y ?? 0f;
        triangleObj?.SetActive(false);
        if (coverButton != null)
        {
            coverButton.OnClick.RemoveListener(onCoverButton);
            coverButton.OnClick.AddListener(onCoverButton);
        }

        setCoverInteractable(false);
    }

    private UIOpenCloseDirector requireDirector() =>
        director ?? throw new InvalidOperationException("SimpleADV on '" + GameObject.Name + "' has no open/close director; set director in its template");

    private IEnumerator waitActiveAndOpen(SimpleADVMessageDefine.Type type, Action? cbMessageFinished, Action? cbLastTextConfirmed, Action? cbClosed, int canvasSortOrder, float addMsgX, float addMsgY, float addMsgW, float addMsgH)
    {
        while (!window.ActiveInHierarchy)
        {
            Log.Warning(window.Name + ": オブジェクトが非アクティブのため待機");
            yield return Wait.NextFrame;
        }

        openRoutine = null;
        requireDirector().Open(() => ShowMessage(type, cbMessageFinished, cbLastTextConfirmed, cbClosed, canvasSortOrder, addMsgX, addMsgY, addMsgW, addMsgH));
    }

    private IEnumerator textDisplay()
    {
        currState = State.ForceUpdatingText;
        StopRoutine(stateCheckRoutine);
        stateCheckRoutine = StartRoutine(stateCheck());
        StopRoutine(triangeRoutine);
        triangleObj?.SetActive(false);
        setCoverInteractable(false);

        string text = TextManager.Instance.ADV.GetText(currTextTypes[currTextIndex]);
        List<int> ends = TypingUnits.Ends(text);
        for (int i = 0; i < ends.Count && currState != State.Default; i++)
        {
            messageText?.Text = text.Substring(0, ends[i]);
            if (seType != SoundDefine.Se.None && i % seRate == 0)
            {
                SoundManager.Instance.PlaySe(seType);
            }

            yield return waitCharAdd;
        }

        textDisplayRoutine = null;
        finishLine(text);
    }

    private void finishLine(string text)
    {
        messageText?.Text = text;
        setCoverInteractable(true);
        StopRoutine(stateCheckRoutine);
        stateCheckRoutine = null;
        currState = State.Default;
        if (currTextIndex < currTextTypes.Length - 1)
        {
            triangleObj?.SetActive(true);
            StopRoutine(triangeRoutine);
            triangeRoutine = StartRoutine(triangleMove());
        }
        else
        {
            cbMessageFinished?.Invoke();
        }
    }

    private IEnumerator stateCheck()
    {
        yield return new WaitForSeconds(WaitForceUpdate);
        currState = State.CanSkipUpdatingText;
        setCoverInteractable(true);
        stateCheckRoutine = null;
    }

    private IEnumerator triangleMove()
    {
        RectTransform? rt = triangleRectTran;
        if (rt == null)
        {
            yield break;
        }

        while (true)
        {
            float y = rt.AnchoredPosition.Y + TriangeMoveY;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y < initTrianglePosY - TriangeRange ? initTrianglePosY : y);
            yield return Wait.NextFrame;
        }
    }

    private void onCoverButton()
    {
        switch (currState)
        {
            case State.Default:
                currTextIndex++;
                if (currTextIndex >= currTextTypes.Length)
                {
                    confirmLastText();
                }
                else
                {
                    StopRoutine(textDisplayRoutine);
                    textDisplayRoutine = StartRoutine(textDisplay());
                }

                break;
            case State.CanSkipUpdatingText:
                Log.Info("テキストアニメーションスキップ");

                // The whole line at once, at this tap: the typing loop is not left to notice a
                // frame later, when a second tap would already count as going on.
                StopRoutine(textDisplayRoutine);
                textDisplayRoutine = null;
                finishLine(TextManager.Instance.ADV.GetText(currTextTypes[currTextIndex]));
                break;
            default:
                // A line cannot be skipped in its first moments.
                break;
        }
    }

    private void confirmLastText()
    {
        setCoverInteractable(false);
        if (isEnableClose)
        {
            Close();
        }

        cbLastTextConfirmed?.Invoke();
    }

    private void stopLineRoutines()
    {
        StopRoutine(stateCheckRoutine);
        stateCheckRoutine = null;
        StopRoutine(triangeRoutine);
        triangeRoutine = null;
        triangleObj?.SetActive(false);
    }

    private void setCoverInteractable(bool isInteractable)
    {
        if (coverButton != null)
        {
            coverButton.Interactable = isInteractable;
        }
    }
}
