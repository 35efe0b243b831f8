using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;

namespace Lorrik.Bird;

/// <summary>Which kind of whip comes next.</summary>
public sealed class WhipManagerSelect
{
    public const uint ChocolateOnlyLoginDays = 3;
    public const float RollPercent = 22f;

    private static readonly EntityWhip.Type[] Kinds = { EntityWhip.Type.Chocolate, EntityWhip.Type.Cream, EntityWhip.Type.Strawberry };

    /// <summary>A whip the bird drops: chocolate in the first days, then cream 22 %, strawberry about 3.8 %.</summary>
    public EntityWhip.Type Get()
    {
        if (DataManagerLogin.Instance.LoginTotalCount <= ChocolateOnlyLoginDays)
        {
            return EntityWhip.Type.Chocolate;
        }

        if (roll())
        {
            return EntityWhip.Type.Cream;
        }

        return roll() && roll() ? EntityWhip.Type.Strawberry : EntityWhip.Type.Chocolate;
    }

    /// <summary>A whip for the time away: only kinds already collected, each on its own roll, else chocolate.</summary>
    public EntityWhip.Type GetAlreadyGet()
    {
        foreach (EntityWhip.Type type in Kinds)
        {
            if (DataManagerWhip.Instance.IsAlreadyGet(type) && roll())
            {
                return type;
            }
        }

        return EntityWhip.Type.Chocolate;
    }

    private static bool roll() => RandomManager.Instance.FloatRandomRange(0f, 100f) < RollPercent;
}
