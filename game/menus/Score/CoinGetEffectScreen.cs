using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Lorrik.Score;

/// <summary>
/// The flying coins. <see cref="Spawn"/> is called before the coins reach the wallet: it holds
/// the normal counter, sends one pooled coin every 0.06 s from the collected thing's place on
/// screen to the counter's icon, and the first coin to arrive starts the count-up and the
/// icon's bounce (at once when the pool gave no coin). Coins fly in <see cref="coinParent"/>, a
/// rectangle over the whole canvas whose pivot is its bottom-left corner. While the screen is
/// hidden nothing flies and the counters simply follow the wallet.
/// </summary>
public sealed class CoinGetEffectScreen : Component
{
    public const float BoundScale = 1.366f;
    public const int BoundCount = 6;

    public PoolManager? poolManager;

    /// <summary>The normal counter's icon: where the coins go and what bounces.</summary>
    public RectTransform? goalTran;

    public CoinScoreLabel? scoreLabel;

    public RectTransform? coinParent;

    private readonly WaitForSeconds mainWaitSpawn = new(0.002f);
    private readonly WaitForSeconds waitSpawn = new(0.06f);
    private readonly WaitForSeconds waitMove = new(0.36f);
    private readonly WaitForSeconds waitBound = new(0.02f);
    private readonly List<CoinGetEffectObject> flying = new();
    private Routine? goalEffectRoutine;

    public int FlyingCount => flying.Count;

    public IReadOnlyList<CoinGetEffectObject> Flying => flying;

    public bool IsBouncing => goalEffectRoutine is { IsFinished: false };

    public void Spawn(Vector3 worldPos, int addCount, int goalCount)
    {
        if (scoreLabel == null)
        {
            throw new InvalidOperationException("CoinGetEffectScreen needs its scoreLabel; build it with ScoreScene.Build");
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Log.Info("スコア画面が非表示なのでコイン演出なし");
            return;
        }

        scoreLabel.isEffecting = true;
        StartRoutine(corSpawn(ScreenToCoinSpace(ProjectToScreen(worldPos)), addCount, goalCount));
    }

    /// <summary>A world point on the screen through the main camera; not finite when there is no camera or no projection.</summary>
    public static Vector2 ProjectToScreen(Vector3 worldPos)
    {
        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        Vector3 s = cam.WorldToScreenPoint(worldPos);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen point in the coins' space; not finite when it cannot be placed.</summary>
    public Vector2 ScreenToCoinSpace(Vector2 screen)
    {
        if (coinParent == null || !CoinFlight.IsFinite(screen) || !coinParent.ScreenToLocal(screen, out Vector2 local))
        {
            return new Vector2(float.NaN, float.NaN);
        }

        return local;
    }

    /// <summary>The counter icon's centre in the coins' space.</summary>
    public Vector2 GoalPoint()
    {
        if (goalTran == null)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        UiRect r = goalTran.Rect;
        Vector2 centre = Vector2.Transform(r.Min + (r.Size / 2f), goalTran.LocalToScreen);
        return ScreenToCoinSpace(centre);
    }

    private IEnumerator corSpawn(Vector2 startPoint, int addCount, int goalCount)
    {
        yield return mainWaitSpawn;
        bool isSpawned = false;
        for (int i = 0; i < addCount; i++)
        {
            GameObject? go = poolManager?.GetPooledObject(PoolDefine.PooledObjType.CoinEffect);
            CoinGetEffectObject? coin = go?.GetComponent<CoinGetEffectObject>();
            if (coin != null)
            {
                coin.Setup();
                RectTransform rt = coin.MRectTran;
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.Zero;
                rt.AnchoredPosition = CoinFlight.IsFinite(startPoint) ? startPoint : GoalPoint();
                coin.GameObject.SetActive(true);
                Action? cb = isSpawned ? null : () => beginUpdateScore(goalCount);
                isSpawned = true;
                flying.Add(coin);
                StartRoutine(corMove(coin, cb));
            }

            yield return waitSpawn;
        }

        if (!isSpawned)
        {
            beginUpdateScore(goalCount);
        }
    }

    private IEnumerator corMove(CoinGetEffectObject coin, Action? cb)
    {
        yield return waitMove;
        RectTransform rt = coin.MRectTran;
        var flight = new CoinFlight(rt.AnchoredPosition, GoalPoint());
        while (!flight.Step())
        {
            rt.AnchoredPosition = flight.Position;
            yield return Wait.NextFrame;
        }

        flying.Remove(coin);
        coin.GameObject.SetActive(false);
        cb?.Invoke();
    }

    private void beginUpdateScore(int goalCount)
    {
        scoreLabel!.UpdateNormalCoinWithEffect(goalCount);
        StopRoutine(goalEffectRoutine);
        goalEffectRoutine = StartRoutine(corGoalEffect());
    }

    private IEnumerator corGoalEffect()
    {
        playSe(SoundDefine.Se.Jarajara01);
        setGoalScale(1f);
        for (int i = 0; i < BoundCount; i++)
        {
            yield return waitBound;
            setGoalScale(BoundScale);
            yield return waitBound;
            setGoalScale(1f);
        }

        playSe(SoundDefine.Se.Charin01);
    }

    protected override void OnDisable()
    {
        // The routines stop with the object, so coins in flight would stay out of their pool.
        foreach (CoinGetEffectObject coin in flying)
        {
            if (EngineObject.IsAlive(coin))
            {
                coin.GameObject.SetActive(false);
            }
        }

        flying.Clear();
        setGoalScale(1f);
    }

    private void setGoalScale(float s)
    {
        if (goalTran != null)
        {
            goalTran.Scale = new Vector2(s, s);
        }
    }

    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
