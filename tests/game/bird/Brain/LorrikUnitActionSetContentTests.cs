/*
 * Guards the shipped action set in two stages. The first class reads the rows as plain data and
 * checks that types, links, clips, levels and rates agree with each other, without creating a
 * bird. The second class loads the same rows into game objects, first onto a bare object to check
 * names, then into a full bird to compare each component with its row. Both stages read
 * LorrikUnitActionSetLoader.Default, so a change to the set can fail in either.
 */
using System.Text.Json;
using Lorrik.Bird;
using Lorrik.Engine.Animation;
using Xunit;
using Kind = Lorrik.Bird.AnimalSensorObjectDefine.Type;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Brain;

/// <summary>The bird's action set as shipped: one row per behaviour, links, clips and rates that the brain can use.</summary>
public sealed class LorrikUnitActionSetContentTests
{
    /// <summary>
    /// Shared by the tests of this class, which only read it; a change made to a row here would
    /// leak into the others.
    /// </summary>
    private static readonly EntityLorrikUnitActionSet set = LorrikUnitActionSetLoader.Default;

    /// <summary>
    /// Single throws when a type has no row or more than one, so a lookup also proves that the row
    /// is unique.
    /// </summary>
    private static EntityLorrikUnitActionSet.Row Row(T type) => set.actions.Single(r => r.type == type);

    [Fact]
    public void EveryBehaviourHasOneRowAndEveryLinkClipAndTimelineResolves()
    {
        T[] all = Enum.GetValues<T>().Where(t => t is not T.None and not T.Some).ToArray();
        // Comparing sorted lists, not sets, catches a missing row, a doubled row and a row for an
        // excluded type alike.
        Assert.Equal(all.OrderBy(t => t), set.actions.Select(r => r.type).OrderBy(t => t));
        foreach (EntityLorrikUnitActionSet.Row r in set.actions)
        {
            Assert.True(r.className.StartsWith("LorrikUnitAction", StringComparison.Ordinal), r.type + ": class " + r.className);
            Assert.True(r.fireRate >= 0, r.type + ": rate " + r.fireRate);
            Assert.True(r.startClip == null || LorrikClips.Exists(r.startClip), r.type + ": start clip " + r.startClip);
            // A row may leave out its start clip only if it keeps the previous animation;
            // otherwise the behaviour would have nothing to play.
            Assert.True(r.startClip != null || r.keepPrevious, r.type + ": no start clip, so it keeps the running one");
            Assert.True(r.timeline == null || LorrikClips.Exists(r.timeline), r.type + ": timeline " + r.timeline);

            // Preemption reads the current action's level, so a follower keeps its head's.
            if (r.followedType != T.None)
            {
                EntityLorrikUnitActionSet.Row head = Row(r.followedType);
                Assert.True(head.wantLevel == r.wantLevel, r.type + " follows " + head.type + " at another level");
            }

            foreach ((string field, JsonElement value) in r.fields)
            {
                // Fields are recognised by this prefix alone, so a field that names another action
                // under a different prefix goes unchecked here. The value must parse as a type and
                // that type must have a row.
                if (field.StartsWith("unitAction", StringComparison.Ordinal))
                {
                    Assert.True(Enum.TryParse(value.GetString(), out T target) && set.actions.Any(x => x.type == target), r.type + "." + field + " names " + value);
                }
            }
        }
    }

    [Fact]
    public void NoChainEntryCanBeDrawnOfferedOrFollowedByItself()
    {
        foreach (EntityLorrikUnitActionSet.Row r in set.actions.Where(r => LorrikUnitActionDefine.IsChainEntry(r.type)))
        {
            // A chain entry depends on an earlier action to lead into it. Rate 0 keeps it out of
            // the lotteries, and having no sensed kind keeps it out of the sensed lists.
            Assert.True(r.fireRate == 0, r.type + " is a chain entry with rate " + r.fireRate);
            Assert.Equal(Kind.None, r.sensedKind);
        }

        // Every action a lottery or a sensor can fire starts on its own.
        foreach (EntityLorrikUnitActionSet.Row r in set.actions.Where(r => r.fireRate > 0 && (r.followedType == T.None || r.sensedKind != Kind.None)))
        {
            Assert.False(LorrikUnitActionDefine.IsChainEntry(r.type), r.type + " can be drawn but is a chain entry");
        }
    }

    /// <summary>
    /// The second value is the want level as a number, where a lower number is more urgent: T002 at
    /// 0 goes before food at 1, and the idle actions wait at 6.
    /// </summary>
    [Theory]
    [InlineData(T.T002_AwareOutField, 0)]
    [InlineData(T.T110_Sleep, 1)]
    [InlineData(T.T101_AwareFood, 1)]
    [InlineData(T.T109_Excrete, 1)]
    [InlineData(T.T001_AwareUni, 2)]
    [InlineData(T.T301_AwareCamera, 3)]
    [InlineData(T.T602_FootStamp, 6)]
    [InlineData(T.T607_AwareFurnit, 5)]
    [InlineData(T.T603_FreeWalk, 6)]
    [InlineData(T.T601_ShakeTail, 6)]
    [InlineData(T.T606_LookSome01, 6)]
    [InlineData(T.T613_JumpToSlip, 6)]
    public void ChainHeadsSitAtTheirLevelsAndStartOnTheirOwn(T type, int level)
    {
        EntityLorrikUnitActionSet.Row r = Row(type);
        Assert.Equal(level, (int)r.wantLevel);
        Assert.Equal(T.None, r.followedType);
        // A head with rate 0 would still be in the dictionary but could not be drawn, so the rate
        // is checked along with the level.
        Assert.True(r.fireRate > 0);
    }

    [Fact]
    public void TheHandWrittenNumbersAreThere()
    {
        Assert.Equal(0, Row(T.T050_WildcardDebug).fireRate);

        // Always ready, alone in their lotteries, these would be drawn on every pass and keep every less urgent level out.
        Assert.Equal(0, Row(T.T051_WildCardShakeTailLv2).fireRate);
        Assert.Equal(0, Row(T.T052_WildCardShakeTailLv3).fireRate);
        // The rate must stay above zero although this action is never a head: it follows T110, as
        // the next check shows.
        Assert.True(Row(T.T111_AngryOnSleep).fireRate > 0);
        Assert.Equal(T.T110_Sleep, Row(T.T111_AngryOnSleep).followedType);
        // Fields are kept as raw JSON, so GetSingle throws if the value is not a number, and the
        // indexer throws if the field is missing.
        Assert.Equal(2f, Row(T.T108_EatFood).fields["waitDuration"].GetSingle());
        Assert.Equal(135f, Row(T.T611_RotateOnFurnit).fields["rotateDeg"].GetSingle());
        Assert.Equal(Kind.Food, Row(T.T101_AwareFood).sensedKind);
        Assert.Equal(Kind.Camera, Row(T.T301_AwareCamera).sensedKind);
        Assert.Equal(Kind.Uni, Row(T.T001_AwareUni).sensedKind);
    }
}

/// <summary>The shipped set loaded into a real bird: every class and field exists and every value lands.</summary>
public sealed class LorrikUnitActionSetLoadTests : IDisposable
{
    private readonly BirdWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void EveryRowNamesAClassAndFieldsThatExist()
    {
        // A bare object stands in for the bird: it has the hierarchy that the loader needs but
        // none of the components that behaviours refer to.
        var root = new Lorrik.Engine.Objects.GameObject("Bird", w.World);
        var parent = new Lorrik.Engine.Objects.GameObject("UnitActions", w.World);
        parent.Transform.SetParent(root.Transform, false);
        foreach (EntityLorrikUnitActionSet.Row r in LorrikUnitActionSetLoader.Default.actions)
        {
            // Checked before loading, so that a misspelt class is reported with the type of its
            // row.
            Assert.True(LorrikUnitActionSetLoader.FindClass(r.className) != null, r.type + ": no class " + r.className);
        }

        // Component references need a full bird; here only the names are checked.
        List<string> problems = LorrikUnitActionSetLoader.AddActions(LorrikUnitActionSetLoader.Default, parent.Transform, root)
            .Where(p => !p.Contains(" under the bird", StringComparison.Ordinal)).ToList();
        Assert.Empty(problems);
    }

    [Fact]
    public void TheShippedBirdCarriesEveryBehaviourWithItsDataAndReferences()
    {
        LorrikMain bird = w.Create();
        LorrikControlUnitAction tables = bird.Brain.ControlUnitAction;

        // Adding or removing a shipped behaviour changes this count, so the number must be updated
        // with the set.
        Assert.Equal(33, tables.DictUnitAction.Count);
        foreach (EntityLorrikUnitActionSet.Row r in LorrikUnitActionSetLoader.Default.actions)
        {
            LorrikUnitActionBase a = tables.GetUnitAction(r.type)!;
            Assert.Equal(r.className, a.GetType().Name);
            // One tuple compares five values at once, so a failure prints the whole row beside the
            // whole component.
            Assert.Equal((r.wantLevel, r.followedType, r.sensedKind, r.fireRate, r.keepPrevious), (a.MaslowLevel, a.NeedActionType, a.SenseObjectType, a.FireRate, a.IsKeepPrevBoneAnim));
            // A row without a start clip must give a component without one, so null on both sides
            // passes.
            Assert.Equal(r.startClip, a.BoneAnimationClip?.Name);
            if (a is LorrikUnitActionBaseTrans trans)
            {
                Assert.Equal(r.timeline, trans.timelineAsset?.Name);
                // Same, not Equal: the action must hold the very controls of this bird's brain, or
                // it would move something else.
                Assert.Same(bird.Brain.ControlTransform, trans.controlTransform);
                Assert.Same(bird.Brain.ControlBoneTransform, trans.controlBoneTransform);
            }
        }

        Assert.Equal(2f, ((LorrikUnitActionBaseWait)tables.GetUnitAction(T.T108_EatFood)!).waitDuration);
        // Followers are listed under the action named in their own row, so T104 appears here
        // because its row follows T102.
        Assert.Equal(new[] { T.T104_JudgeToFood }, tables.GetUnitAction(T.T102_WatchFood)!.DependUnitActionList.Select(a => a.ActionType));
        Assert.Equal(new[] { T.T111_AngryOnSleep }, tables.GetUnitAction(T.T110_Sleep)!.DependUnitActionList.Select(a => a.ActionType));
        Assert.Empty(tables.GetUnitAction(T.T104_JudgeToFood)!.DependUnitActionList);
        Assert.Equal(new[] { T.T101_AwareFood }, tables.GetUnitActionListExternal(1, (int)Kind.Food).Select(a => a.ActionType));
    }
}
