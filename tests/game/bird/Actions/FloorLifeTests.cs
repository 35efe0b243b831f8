using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>A live bird with its floor behaviours in the real room, its brain choosing what it does.</summary>
public sealed class FloorLifeTests
{
    private static readonly T[] FloorTypes =
    {
        T.T001_AwareUni, T.T002_AwareOutField, T.T003_JumpToCenter, T.T050_WildcardDebug, T.T051_WildCardShakeTailLv2,
        T.T052_WildCardShakeTailLv3, T.T103_RunFromUni, T.T601_ShakeTail, T.T602_FootStamp, T.T603_FreeWalk,
        T.T606_LookSome01, T.T613_JumpToSlip, T.T614_Slip,
    };

    [Fact]
    public void AStrayBirdNoticesByItselfAndJumpsBackToTheCentre()
    {
        EngineRandom.Seed(5);
        using var room = new FloorActionRoom(FloorTypes, null, live: true);
        room.Place(new Vector3(0.6f, 0.004f, 0.2f));
        var seen = new List<T>();
        Vector3? whenJumpEnded = null;
        for (int i = 0; i < 60 * 8 && whenJumpEnded == null; i++)
        {
            room.Step();
            T? now = room.Bird.Brain.CurrUnitAction?.ActionType;
            if (seen.Count > 0 && seen[^1] == T.T003_JumpToCenter && now != T.T003_JumpToCenter)
            {
                whenJumpEnded = room.Body.Position;
            }

            if (now != null && (seen.Count == 0 || seen[^1] != now))
            {
                seen.Add(now.Value);
            }
        }

        Assert.Equal(new[] { T.T002_AwareOutField, T.T003_JumpToCenter }, seen.Take(2));
        Assert.NotNull(whenJumpEnded);
        Assert.True(new Vector2(whenJumpEnded.Value.X, whenJumpEnded.Value.Z).Length() < 0.01f, "ended at " + whenJumpEnded);
    }

    [Fact]
    public void ABirdWalkingIntoAWhipWallGoesOnWithItsLifeAfterTheWalkGivesUp()
    {
        // Only walking and a tail shake to choose from, and a ring of whip-layer walls that the
        // walk search does not see: every walk that leaves the middle is held at the ring.
        T[] types = { T.T603_FreeWalk, T.T601_ShakeTail };
        EngineRandom.Seed(2);
        using var room = new FloorActionRoom(types, null, live: true);
        for (int k = 0; k < 8; k++)
        {
            float yaw = k * 45f;
            Vector3 dir = MathX.Rotate(MathX.Euler(0f, yaw, 0f), Vector3.UnitZ);
            GameObject wall = room.AddBox("Whips" + k, (dir * 0.16f) + new Vector3(0f, 0.15f, 0f), new Vector3(0.14f, 0.3f, 0.02f), ObjectLayerDefine.UserLayerWhip);
            wall.Transform.Rotation = MathX.LookRotation(dir, MathX.Up);
        }

        Lorrik.Engine.Physics.Physics.SyncTransforms();
        var walks = 0;
        var shakes = 0;
        T? last = null;
        for (int i = 0; i < 60 * 120; i++)
        {
            room.Step();
            T? now = room.Bird.Brain.CurrUnitAction?.ActionType;
            if (now != last && now == T.T603_FreeWalk)
            {
                walks++;
            }

            if (now != last && now == T.T601_ShakeTail)
            {
                shakes++;
            }

            last = now;
        }

        // Without the give-up the first held walk would be the last thing the bird ever did.
        Assert.True(walks >= 3, "walks " + walks);
        Assert.True(shakes >= 1, "shakes " + shakes);
        Assert.True(new Vector2(room.Body.Position.X, room.Body.Position.Z).Length() < 0.2f);
    }

    [Fact]
    public void LeftAloneForFiveMinutesTheBirdKeepsToTheRoomAndDoesItsFloorThings()
    {
        // The idle behaviours all in the one free-time lottery: a level whose lottery holds only
        // a behaviour that always accepts (the tail shakes of levels 2 and 3, the stamp of level 4)
        // is drawn on every pass, and nothing of a later level would ever run.
        EngineRandom.Seed(9);
        T[] types = FloorTypes.Except(new[] { T.T051_WildCardShakeTailLv2, T.T052_WildCardShakeTailLv3 }).ToArray();
        using var room = new FloorActionRoom(types, rows => rows.Single(r => r.type == T.T602_FootStamp).wantLevel = LorrikUnitActionMaslowDefine.WantLevel.Free, live: true);
        var fired = new Dictionary<T, int>();
        T? last = null;
        float lowest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < 60 * 300; i++)
        {
            room.Step();
            LorrikUnitActionBase? now = room.Bird.Brain.CurrUnitAction;
            if (now != null && now.ActionType != last)
            {
                fired[now.ActionType] = fired.GetValueOrDefault(now.ActionType) + 1;
            }

            last = now?.ActionType;
            Vector3 p = room.Body.Position;
            lowest = MathF.Min(lowest, p.Y);
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        string histogram = string.Join(", ", fired.OrderByDescending(kv => kv.Value).Select(kv => kv.Key + " " + kv.Value));
        Console.WriteLine("floor behaviours in five minutes: " + histogram);
        Assert.True(lowest > -0.01f, "sank to " + lowest);
        Assert.True(farthest < 1f, "wandered to " + farthest);
        foreach (T t in new[] { T.T603_FreeWalk, T.T602_FootStamp, T.T601_ShakeTail, T.T606_LookSome01, T.T613_JumpToSlip, T.T614_Slip })
        {
            Assert.True(fired.ContainsKey(t), t + " never ran: " + histogram);
        }
    }
}
