using System.Numerics;
using Lorrik.Data.Coins;
using Lorrik.Engine.Objects;

namespace Lorrik.Data.Aggregators;

/// <summary>Turns a touched floating syrup into three normal coins, credited and saved at once.</summary>
public sealed class AggregaterFloatingSyrup : Component
{
    /// <summary>The flying-coin effect: world position, coins added, count to reach.</summary>
    public Action<Vector3, int, int>? cbSpawnCoinEffect;

    /// <summary>The sparkle at a position, turned to the camera.</summary>
    public Action<Vector3>? cbPlayEffect;

    /// <summary>Fired after each collected syrup.</summary>
    public Action? cbAggregate;

    public void Init(Action<Vector3, int, int>? spawnCoinEffect) => cbSpawnCoinEffect = spawnCoinEffect;

    public void Aggregate(Vector3 syrupPosition)
    {
        const int coins = GameDefine.FloatingSyrup.CoinCount;
        int goal = (int)Math.Min((long)CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) + coins, int.MaxValue);
        cbSpawnCoinEffect?.Invoke(syrupPosition, coins, goal);
        CoinCountManager.Instance.Add(CoinDefine.Type.Normal, coins, true);
        cbPlayEffect?.Invoke(syrupPosition);
        cbAggregate?.Invoke();
    }
}
