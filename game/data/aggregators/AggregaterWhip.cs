using System.Collections;
using System.Numerics;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Data.Aggregators;

/// <summary>
/// Turns a touched whip into coins: records it in the collection, launches the flying coins,
/// credits and saves them, plays the effect and takes the whip away. A whip with a share bonus
/// first offers its photo; it is credited only after the photo window is closed.
/// </summary>
public sealed class AggregaterWhip : Component
{
    /// <summary>Tutorial step of the go-shop explanation.</summary>
    public const int TutorialFlagGoShop = 1;

    public const float ShareFocusSeconds = 0.7f;
    public const float GoShopDelaySeconds = 0.666f;

    /// <summary>The flying-coin effect: world position, coins added, count to reach.</summary>
    public Action<Vector3, int, int>? cbSpawnCoinEffect;

    /// <summary>The collection sparkle at a position.</summary>
    public Action<Vector3>? cbPlayEffect;

    private IWhipShareStage? shareStage;

    public void Init(Action<Vector3, int, int>? spawnCoinEffect, IWhipShareStage? stage)
    {
        cbSpawnCoinEffect = spawnCoinEffect;
        shareStage = stage;
    }

    /// <summary>
    /// Collects a touched whip. With a share bonus the photo routine runs on this component
    /// (the whip is credited at its end); without a stage to show the photo it is credited at once.
    /// </summary>
    public void Aggregate(IAggregatedWhip whip)
    {
        if (whip == null)
        {
            throw new ArgumentNullException(nameof(whip), "AggregaterWhip.Aggregate needs the touched whip");
        }

        if (whip.HasShareBonus && shareStage != null)
        {
            StartRoutine(corShare(whip, shareStage));
            return;
        }

        if (whip.HasShareBonus)
        {
            Log.Warning("写真の画面が無いのでシェアボーナスを出さずに回収");
        }

        aggregate(whip);
    }

    private void aggregate(IAggregatedWhip whip)
    {
        DataManagerWhip.Instance.Check(whip.WhipType, whip.SizeSaveValue);
        int coins = GameDefine.Whip.GetCoinCount(whip.Rarity, whip.CrownType);
        int goal = (int)Math.Min((long)CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) + coins, int.MaxValue);
        cbSpawnCoinEffect?.Invoke(whip.Position, coins, goal);
        CoinCountManager.Instance.Add(CoinDefine.Type.Normal, coins, true);
        cbPlayEffect?.Invoke(whip.Position);
        whip.Destroy();
    }

    private IEnumerator corShare(IAggregatedWhip whip, IWhipShareStage stage)
    {
        stage.Begin(whip);
        yield return new WaitForSeconds(ShareFocusSeconds);

        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.WhipPhotoShareBonus);
        if (row == null)
        {
            Log.Error("ホイップ写真シェアボーナスの行が無い");
        }

        bool isBack = false;
        bool isShared = false;
        stage.OpenPhoto(whip, row?.GetCoinValueUnit(), shared =>
        {
            isShared = shared;
            isBack = true;
        });
        while (!isBack)
        {
            yield return Wait.NextFrame;
        }

        if (isShared)
        {
            DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.WhipPhotoShareBonus, true);
            stage.ShowShareThanks();
        }

        stage.SendShareAnalytics(isShared);
        stage.End();
        aggregate(whip);

        if (!DataManagerTutorialFlag.Instance.IsDone(TutorialFlagGoShop))
        {
            yield return new WaitForSeconds(GoShopDelaySeconds);
            stage.ShowGoShop();
        }

        stage.DestroyCover();
    }
}
