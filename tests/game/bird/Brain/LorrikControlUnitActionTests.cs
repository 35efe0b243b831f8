/*
 * Checks the tables that a bird's brain builds from the behaviour components below its action
 * parent: a dictionary by type, a lottery per want level, and lists per level and sensed kind.
 * Each test creates its own bird through BirdWorld and then reads the finished tables. Behaviours
 * must exist before the bird initialises, so the second test adds its stubs inside the creation
 * callback. No behaviour is fired here.
 */
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Xunit;
using Level = Lorrik.Bird.LorrikUnitActionMaslowDefine.WantLevel;
using Kind = Lorrik.Bird.AnimalSensorObjectDefine.Type;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Brain;

/// <summary>The brain's tables, built at the bird's Init from the behaviours under its action parent.</summary>
public sealed class LorrikControlUnitActionTests : IDisposable
{
    private readonly BirdWorld w = new();

    public void Dispose() => w.Dispose();

    private sealed class Stub : LorrikUnitActionBase
    {
    }

    /// <summary>
    /// Fills the stub through its fields and sets the active state last. The defaults describe a
    /// behaviour that follows nothing and senses nothing, so with a rate above zero it belongs in
    /// the lottery of its level.
    /// </summary>
    private static Stub Add(Transform parent, T type, Level level, int rate, T follows = T.None, Kind kind = Kind.None, bool active = true)
    {
        var go = new GameObject(type.ToString(), parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        Stub a = go.AddComponent<Stub>();
        a.actionType = type;
        a.maslowLevel = level;
        a.fireRate = rate;
        a.needActionType = follows;
        a.senseObjectType = kind;
        go.SetActive(active);
        return a;
    }

    [Fact]
    public void ABirdWithNoBehavioursHasEmptyTables()
    {
        LorrikMain bird = w.Create(withActions: false);
        LorrikControlUnitAction tables = bird.Brain.ControlUnitAction;
        Assert.Empty(tables.DictUnitAction);
        for (int level = 0; level < LorrikControlUnitAction.MaslowLvLength; level++)
        {
            Assert.Empty(tables.GetInternalLottery(level));
            for (int kind = 0; kind < AnimalSensorObjectDefine.KindCount; kind++)
            {
                Assert.Empty(tables.GetUnitActionListExternal(level, kind));
            }
        }

        Assert.Equal(7, LorrikControlUnitAction.MaslowLvLength);
        // Level indices run from 0 to 6, so 7 lies one past the last and is what a bird with
        // nothing to run reports.
        Assert.Equal(7, bird.Brain.GetCurrUnitActionMaslowLv());
    }

    [Fact]
    public void TheTablesWeighLotteriesByRateAndSortFollowersAndSensedListsStably()
    {
        LorrikMain bird = w.Manager.GetComponent<LorrikManager>()!.CreatePlayerLorrikWith(parent =>
        {
            Add(parent, T.T601_ShakeTail, Level.Free, 2);
            Add(parent, T.T602_FootStamp, Level.Free, 1);
            Add(parent, T.T606_LookSome01, Level.Free, 0);
            Add(parent, T.T050_WildcardDebug, Level.Free, 5, active: false);
            Add(parent, T.T101_AwareFood, Level.Level1KeepLife, 3, kind: Kind.Food);
            // These three follow T101 and are added out of rate order, two of them with rate 4, so
            // that both the sort and its stability show.
            Add(parent, T.T102_WatchFood, Level.Level1KeepLife, 4, follows: T.T101_AwareFood);
            Add(parent, T.T605_HeadRot01, Level.Level1KeepLife, 4, follows: T.T101_AwareFood);
            Add(parent, T.T603_FreeWalk, Level.Level1KeepLife, 9, follows: T.T101_AwareFood);
            Add(parent, T.T301_AwareCamera, Level.Level1KeepLife, 1, kind: Kind.Camera);
            Add(parent, T.T302_WatchCamera, Level.Level1KeepLife, 6, follows: T.T301_AwareCamera, kind: Kind.Camera);
        });
        LorrikControlUnitAction tables = bird.Brain.ControlUnitAction;

        // Inactive behaviours are left out; a zero rate is in the dictionary but no lottery.
        Assert.Null(tables.GetUnitAction(T.T050_WildcardDebug));
        Assert.NotNull(tables.GetUnitAction(T.T606_LookSome01));
        // A behaviour gets as many entries as its rate: 2 for T601 and 1 for T602, so an even draw
        // picks T601 two times in three.
        Assert.Equal(new[] { T.T601_ShakeTail, T.T601_ShakeTail, T.T602_FootStamp }, tables.GetInternalLottery((int)Level.Free));
        // Six behaviours sit at this level with rates above zero, yet none may be drawn, because
        // each senses a kind or follows another action.
        Assert.Empty(tables.GetInternalLottery((int)Level.Level1KeepLife));

        // Followers by rate, high first; equal rates keep the hierarchy order.
        Assert.Equal(new[] { T.T603_FreeWalk, T.T102_WatchFood, T.T605_HeadRot01 }, tables.GetUnitAction(T.T101_AwareFood)!.DependUnitActionList.Select(a => a.ActionType));

        // Sensed lists per kind, rate high first, followers that name a kind included.
        Assert.Equal(new[] { T.T101_AwareFood }, tables.GetUnitActionListExternal(1, (int)Kind.Food).Select(a => a.ActionType));
        // T302 comes before the action it follows, because rate 6 beats rate 1 and the link plays
        // no part in this order.
        Assert.Equal(new[] { T.T302_WatchCamera, T.T301_AwareCamera }, tables.GetUnitActionListExternal(1, (int)Kind.Camera).Select(a => a.ActionType));
    }
}
