/*
 * Runs the bird's short floor behaviours one at a time and checks how long they last, what they
 * display and whether they hand over. All tests share one setup: a room with the listed types,
 * whose action table is adjusted so that the looking around has a willing follower. Fire returns a
 * ChainRecord with the followers started and the end events, while Eyelid and Icon read the face
 * and the emotion display. Log output is checked too, because some behaviours announce themselves
 * there.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>
/// The bird's short idle behaviours on the floor: tail shakes, the debug wildcard, looking around,
/// the slide display, the happy stamp and the two urchin reactions.
/// </summary>
public sealed class LorrikUnitActionIdleTests : IDisposable
{
    private static readonly T[] Types =
    {
        T.T601_ShakeTail, T.T051_WildCardShakeTailLv2, T.T052_WildCardShakeTailLv3, T.T050_WildcardDebug,
        T.T001_AwareUni, T.T103_RunFromUni, T.T614_Slip, T.T606_LookSome01, T.T602_FootStamp,
    };

    // Here the level-3 tail shake also follows the looking around, so that it has a follower that would accept.
    // A follower that would accept (the shipped set draws the level 3 shake never, so it gets a rate here).
    private readonly FloorActionRoom room = new(Types, rows =>
    {
        // Edits the table row while the room is being built. Single throws if the type is missing
        // or listed twice, so a changed table fails here and not in a later test.
        EntityLorrikUnitActionSet.Row shake = rows.Single(r => r.type == T.T052_WildCardShakeTailLv3);
        shake.followedType = T.T606_LookSome01;
        shake.fireRate = 1;
    });

    public void Dispose() => room.Dispose();

    private LorrikUnitActionBase Get(T type) => room.Action<LorrikUnitActionBase>(type);

    private float Eyelid => room.Bird.Brain.ControlBoneTransform.BlendShapeControl.GetValue(AnimalBlendShapeDefine.Type.Eyelid);

    private SimpleEmotionDisplay Icon => room.Bird.Brain.ControlUnitAction.emotionControl!.SimpleEmotion.Display;

    /// <summary>Behaviour fired alone, and the frames until its chain reports the end.</summary>
    public static TheoryData<T, int> Durations => new()
    {
        { T.T601_ShakeTail, 120 },
        { T.T051_WildCardShakeTailLv2, 120 },
        { T.T052_WildCardShakeTailLv3, 120 },
        { T.T050_WildcardDebug, 240 },
        { T.T103_RunFromUni, 360 },
        { T.T614_Slip, 1 },
        { T.T606_LookSome01, 36 },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void EachRunsItsTimeStandingStillThenEndsItsChainOnce(T type, int frames)
    {
        // Lets the body settle on the floor first; otherwise its sinking would count as movement
        // in the last check.
        room.Step(30);
        Vector3 at = room.Body.Position;
        FloorActionRoom.ChainRecord run = room.Fire(Get(type));
        int took = room.StepUntil(() => run.IsOver, frames + 30);
        Assert.InRange(took, frames - 1, frames + 1);
        // One more second, so that a second end event or a late follower would still be caught.
        room.Step(60);

        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.Empty(run.Fired);
        Assert.True((room.Body.Position - at).Length() < 0.002f);
    }

    [Fact]
    public void TheDebugWildcardSaysThatItRan()
    {
        room.Fire(Get(T.T050_WildcardDebug));
        Assert.Contains("デバッグでユニットアクション起動:LorrikUnitActionWildCardDebug", room.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LookingAroundEndsItsChainWithAForcedFinishThoughAFollowerWouldAccept()
    {
        LorrikUnitActionBase look = Get(T.T606_LookSome01);
        // Confirms that the edited row took effect. Without a follower in the list, the empty
        // Fired check below would prove nothing.
        Assert.Equal(new[] { Get(T.T052_WildCardShakeTailLv3) }, look.DependUnitActionList);
        FloorActionRoom.ChainRecord run = room.Fire(look);
        // The 36 frames of the behaviour plus five seconds, ample time for the follower to appear
        // if it were started.
        room.Step(36 + (60 * 5));

        Assert.True(look.IsForceFinished);
        Assert.Empty(run.Fired);
        Assert.Equal(new[] { "finished" }, run.Events);
    }

    [Fact]
    public void LookingAroundIsChosenForThreeDrawsInTen()
    {
        LorrikUnitActionBase look = Get(T.T606_LookSome01);
        var seen = new HashSet<int>();
        // Tries seeds until all ten draws have turned up. Each seed is set twice: once to look at
        // the draw and again so that IsFire makes the same one. This works only while that draw is
        // the first one IsFire makes.
        for (int seed = 0; seen.Count < 10; seed++)
        {
            EngineRandom.Seed(seed);
            int r = EngineRandom.Range(0, 10);
            seen.Add(r);
            EngineRandom.Seed(seed);
            Assert.Equal(r < 3, look.IsFire(null));
        }
    }

    [Fact]
    public void OnlyAnUrchinIsNoticedAndTheRunFromItFollowsAtOnceWithoutMoving()
    {
        var urchin = new GameObject("Uni", room.Bird.World).AddComponent<AnimalSensorObject>();
        urchin.type = AnimalSensorObjectDefine.Type.Uni;
        var food = new GameObject("Food", room.Bird.World).AddComponent<AnimalSensorObject>();
        food.type = AnimalSensorObjectDefine.Type.Food;
        LorrikUnitActionBase aware = Get(T.T001_AwareUni);

        Assert.False(aware.IsFire(null));
        Assert.False(aware.IsFire(food));
        Assert.True(aware.IsFire(urchin));
        // Asking is not firing: even an accepted urchin is not stored by IsFire.
        Assert.Null(aware.SensedObj);
        Assert.Contains(room.Logs.Messages(LogLevel.Info), m => m.Contains("@@@@@@@@ うに感知:"));

        room.Step(30);
        Vector3 at = room.Body.Position;
        FloorActionRoom.ChainRecord run = room.Fire(aware);
        // No step has run yet, so the noticing hands over within the fire call.
        Assert.Equal(new[] { Get(T.T103_RunFromUni) }, run.Fired);
        Assert.Contains(room.Logs.Messages(LogLevel.Info), m => m.Contains("うにじゃああああああああ！！"));
        Assert.Contains(room.Logs.Messages(LogLevel.Info), m => m.Contains("にげろおおおおおお〜〜〜！！"));
        // The run lasts 360 frames: no end is reported after 359, and two more steps allow for a
        // frame of slack.
        room.Step(359);
        Assert.Empty(run.Events);
        room.Step(2);
        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.True((room.Body.Position - at).Length() < 0.002f);
    }

    [Fact]
    public void TheSlideShowsAPleasedIconOnTheRight()
    {
        room.Fire(Get(T.T614_Slip));
        Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Pleasure), Icon.UvOrigin);
    }

    [Fact]
    public void TheStampBlinksTwiceWithAPleasedIconAndHandsOverAfterTwoSecondsWithTheEyesOpen()
    {
        FloorActionRoom.ChainRecord run = room.Fire(Get(T.T602_FootStamp));
        Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Pleasure), Icon.UvOrigin);

        // Each blink closes over ten frames and opens over ten; the second follows the first.
        var lids = new List<float>();
        // Each sample is taken before its step, so index 9 is the lid after nine steps, close to
        // the end of the first closing.
        for (int i = 0; i < 50; i++)
        {
            lids.Add(Eyelid);
            room.Step();
        }

        Assert.True(lids[9] > 0.95f && lids[19] < 0.05f, string.Join(" ", lids));
        Assert.True(lids[29] > 0.95f && lids[39] < 0.05f, string.Join(" ", lids));
        // From sample 41 on both blinks are over, and the lids must stay open for the rest of the
        // recording.
        Assert.All(lids.Skip(41), v => Assert.True(v < 0.05f));

        // Fifty frames are well short of two seconds, so the end must not have been reported yet.
        Assert.Empty(run.Events);
        room.StepUntil(() => run.IsOver, 120);
        Assert.Equal(new[] { "finished" }, run.Events);
        Assert.Equal(0f, Eyelid);
    }

    [Fact]
    public void ACancelledStampOpensTheEyesAtOnceAndItsTwoSecondsEndWithoutAHandOver()
    {
        FloorActionRoom.ChainRecord run = room.Fire(Get(T.T602_FootStamp));
        // Six frames fall within the first ten-frame closing, so the lids are partly shut when the
        // cancel comes.
        room.Step(6);
        Assert.True(Eyelid > 0.3f);

        Get(T.T602_FootStamp).CancelByBrain();
        Assert.Equal(0f, Eyelid);
        room.Step(30);
        Assert.Equal(0f, Eyelid);
        // With the 36 frames already run this passes the two-second mark at 120, where an
        // uncancelled stamp would have reported its finish.
        room.Step(120);

        Assert.Equal(new[] { "canceled" }, run.Events);
        Assert.Equal(0f, Eyelid);
    }
}
