using System.Collections;
using System.Globalization;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using R3;

namespace Lorrik.Score;

/// <summary>
/// The three coin counters. <see cref="Init"/> binds them to the wallet until the object is
/// destroyed; the rare and event counters always follow it, the normal one only while no
/// count-up runs (<see cref="isEffecting"/>). A count-up goes one coin per 0.03 s through the
/// queued goals in order and never shows a value twice or a smaller one. Hiding the counters
/// ends a count-up at the wallet's value, as its routine cannot go on while hidden.
/// </summary>
public sealed class CoinScoreLabel : Component
{
    public const string FormatNormal = "   :{0}";
    public const float EffectStepSeconds = 0.03f;

    public Label? scoreTextNormal;
    public Label? scoreTextRare;
    public Label? scoreTextEvent;
    public RectTransform? posDefault;
    public RectTransform? posShift;
    public RectTransform? backTran;

    /// <summary>The normal counter is being counted up, so the wallet does not write it.</summary>
    public bool isEffecting;

    private readonly Queue<int> goalCountQueue = new();
    private readonly WaitForSeconds waitEffect = new(EffectStepSeconds);
    private Routine? normalCoinEffectRoutine;
    private int currNormalDispCount;
    private readonly List<IDisposable> subscriptions = new();
    private CoinCountManager? wallet;

    public int CurrNormalDispCount => currNormalDispCount;

    public int QueuedGoalCount => goalCountQueue.Count;

    public static string FormatRare(int count) => EmojiTag.GetTagRareCoinGry() + ":" + count.ToString(CultureInfo.InvariantCulture);

    public static string FormatEvent(int count) => EmojiTag.GetTagEventCoinGry() + ":" + count.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
        disposeSubscriptions();
        wallet = CoinCountManager.Instance;
        subscriptions.Add(wallet.CurrCountNormal.Subscribe(n =>
        {
            if (!isEffecting)
            {
                setNormal(n);
            }
        }));
        subscriptions.Add(wallet.CurrCountRare.Subscribe(setRare));
        subscriptions.Add(wallet.CurrCountEvent.Subscribe(setEvent));
        SetActiveEventCount(false);
    }

    /// <summary>All three counters rewritten from the wallet.</summary>
    public void UpdateCorrect()
    {
        CoinCountManager wallet = this.wallet ?? CoinCountManager.Instance;
        setNormal(wallet.GetCount(CoinDefine.Type.Normal));
        setRare(wallet.GetCount(CoinDefine.Type.Rare));
        setEvent(wallet.GetCount(CoinDefine.Type.Event));
    }

    public void SetPosition(bool isDefault)
    {
        RectTransform? anchor = isDefault ? posDefault : posShift;
        if (backTran == null || anchor == null)
        {
            return;
        }

        backTran.AnchorMin = anchor.AnchorMin;
        backTran.AnchorMax = anchor.AnchorMax;
        backTran.AnchoredPosition = anchor.AnchoredPosition;
    }

    public void SetActiveEventCount(bool isActive) => scoreTextEvent?.GameObject.SetActive(isActive);

    /// <summary>Queues a goal for the normal counter and starts counting towards it when no count-up runs.</summary>
    public void UpdateNormalCoinWithEffect(int goalCount)
    {
        goalCountQueue.Enqueue(goalCount);
        // A first goal at or below the shown value ends its routine inside StartRoutine.
        if (normalCoinEffectRoutine == null || normalCoinEffectRoutine.IsFinished)
        {
            normalCoinEffectRoutine = StartRoutine(corUpdateNormalCoinEffect());
        }
    }

    private IEnumerator corUpdateNormalCoinEffect()
    {
        int shown = currNormalDispCount;
        int goal = goalCountQueue.Dequeue();
        while (true)
        {
            while (shown < goal)
            {
                shown++;
                setNormal(shown);
                yield return waitEffect;
            }

            if (goalCountQueue.Count == 0)
            {
                break;
            }

            goal = goalCountQueue.Dequeue();
        }

        isEffecting = false;
    }

    public bool IsCounting => normalCoinEffectRoutine is { IsFinished: false };

    protected override void OnDisable()
    {
        if (!isEffecting && !IsCounting)
        {
            return;
        }

        normalCoinEffectRoutine?.Stop();
        normalCoinEffectRoutine = null;
        goalCountQueue.Clear();
        isEffecting = false;
        if (wallet != null)
        {
            setNormal(wallet.GetCount(CoinDefine.Type.Normal));
        }
    }

    protected override void OnDestroy() => disposeSubscriptions();

    private void disposeSubscriptions()
    {
        foreach (IDisposable s in subscriptions)
        {
            s.Dispose();
        }

        subscriptions.Clear();
    }

    private void setNormal(int count)
    {
        currNormalDispCount = count;
        if (scoreTextNormal != null)
        {
            scoreTextNormal.Text = string.Format(CultureInfo.InvariantCulture, FormatNormal, count);
        }
    }

    private void setRare(int count)
    {
        if (scoreTextRare != null)
        {
            scoreTextRare.Text = FormatRare(count);
        }
    }

    private void setEvent(int count)
    {
        if (scoreTextEvent != null)
        {
            scoreTextEvent.Text = FormatEvent(count);
        }
    }
}
