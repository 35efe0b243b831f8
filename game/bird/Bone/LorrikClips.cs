/*
 * Builds the bird's sixteen clips in code and hands them out by name. BuildAll runs once as a
 * static initialiser, calls one Build method per clip and files the results under their names;
 * Get, Exists and Names read that dictionary. The Build methods key bones directly or through
 * Head, Hip and Wings, which turn short tuples into full local poses. Each looping clip ends on
 * the pose it starts with, so it wraps without a jump, and an edited loop must keep that.
 */
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Maths;

namespace Lorrik.Bird;

/// <summary>
/// The bird's motions, authored as key lists on the bone paths below its armature: the idle
/// (the fallback), one start clip per kind of behaviour, and the two scripted sequences played
/// during jumps and turns. Clips are built once and shared by every bird.
/// Head keys are given upright (nod, turn, tilt) and put into the neck bone's own axes here.
/// </summary>
public static class LorrikClips
{
    /// <summary>
    /// These strings are both the clips' own names and the dictionary keys, compared by exact case.
    /// </summary>
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Peck = "Peck";
    public const string LookAround = "LookAround";
    public const string HeadTilt = "HeadTilt";
    public const string ShakeTail = "ShakeTail";
    public const string Stamp = "Stamp";
    public const string Sleep = "Sleep";
    public const string Angry = "Angry";
    public const string Sit = "Sit";
    public const string Slide = "Slide";
    public const string Excrete = "Excrete";
    public const string Happy = "Happy";
    public const string Aware = "Aware";

    /// <summary>The take-off hop played while the bird jumps (a sequence).</summary>
    public const string JumpTakeOff = "JumpTakeOff";

    /// <summary>The little step played while the bird turns on the spot (a sequence).</summary>
    public const string TurnStep = "TurnStep";

    /// <summary>
    /// Each path spells out the chain of parents, so a bone inherits the motion of those before it:
    /// turning Hips carries the chest, neck, tail, wings and legs along. Renaming or re-parenting a
    /// bone means changing each path that runs through it.
    /// </summary>
    public const string Hips = "Body03";
    public const string Chest = "Body03/Body02";
    public const string Neck = "Body03/Body02/Body01";
    public const string Tail = "Body03/Body04";
    public const string WingL = "Body03/Body02/Wing_L";
    public const string WingR = "Body03/Body02/Wing_R";
    public const string ThighL = "Body03/Leg_L01";
    public const string ShinL = "Body03/Leg_L01/Leg_L02";
    public const string ThighR = "Body03/Leg_R01";
    public const string ShinR = "Body03/Leg_R01/Leg_R02";

    /// <summary>The neck bone's rest turn (its x axis down, y to the right).</summary>
    public static readonly Quaternion NeckRest = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    /// <summary>
    /// Hip adds its offsets to this height, so changing it moves the hips in each clip that keys
    /// them.
    /// </summary>
    public static readonly Vector3 HipsRest = new(0f, 0.12f, 0f);

    /// <summary>
    /// Must stay below NeckRest and HipsRest. Static fields are initialised in the order they are
    /// written, and the Build methods read both, so from above them they would see all-zero values.
    /// Get returns the stored clip itself, so a change made to it would reach each bird that uses
    /// it.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> clips = BuildAll();

    public static IReadOnlyCollection<string> Names => clips.Keys;

    /// <summary>The clip of that name; throws naming the known ones for an unknown name.</summary>
    public static AnimationClip Get(string name) =>
        clips.TryGetValue(name, out AnimationClip? c) ? c : throw new KeyNotFoundException("no bird clip \"" + name + "\"; known: " + string.Join(", ", clips.Keys));

    public static bool Exists(string name) => clips.ContainsKey(name);

    /// <summary>A head pose from upright angles (nod down +, turn right +, tilt).</summary>
    public static Quaternion HeadPose(float nod, float turn, float tilt) => MathX.Euler(nod, turn, tilt) * NeckRest;

    private static Dictionary<string, AnimationClip> BuildAll()
    {
        var all = new List<AnimationClip>
        {
            BuildIdle(), BuildWalk(), BuildPeck(), BuildLookAround(), BuildHeadTilt(), BuildShakeTail(), BuildStamp(),
            BuildSleep(), BuildAngry(), BuildSit(), BuildSlide(), BuildExcrete(), BuildHappy(), BuildAware(),
            BuildJumpTakeOff(), BuildTurnStep(),
        };
        // Two clips with the same name make ToDictionary throw, and as this runs in a static
        // initialiser the failure surfaces as a TypeInitializationException at the first use of
        // the class.
        return all.ToDictionary(c => c.Name);
    }

    private static RotationTrack Rot(AnimationClip c, string path)
    {
        RotationTrack t = c.Rotation(path);
        return t;
    }

    private static Vector3Track Pos(AnimationClip c, string path)
    {
        Vector3Track t = c.Position(path);
        return t;
    }

    private static Vector3Track Scl(AnimationClip c, string path)
    {
        Vector3Track t = c.Scale(path);
        return t;
    }

    /// <summary>
    /// Neck keys go through HeadPose because the bone does not rest at identity: the rest turn is
    /// applied first and the upright angles after it, in the chest's axes. A key of 0, 0, 0
    /// therefore gives NeckRest, whereas a raw zero key on the neck would swing the head by 90
    /// degrees.
    /// </summary>
    private static void Head(AnimationClip c, params (float T, float Nod, float Turn, float Tilt)[] keys)
    {
        RotationTrack t = Rot(c, Neck);
        foreach ((float time, float nod, float turn, float tilt) in keys)
        {
            t.SmoothKey(time, HeadPose(nod, turn, tilt));
        }
    }

    /// <summary>
    /// Dy is an offset, while the key written is the whole local position. With a rest height of
    /// 0.12, the -0.04 of Sit gives y 0.08 and the 0.02 of Happy gives 0.14.
    /// </summary>
    private static void Hip(AnimationClip c, params (float T, float Dy)[] keys)
    {
        Vector3Track t = Pos(c, Hips);
        foreach ((float time, float dy) in keys)
        {
            t.SmoothKey(time, HipsRest + new Vector3(0f, dy, 0f));
        }
    }

    /// <summary>
    /// One Open angle drives both wings with opposite signs, so they stay mirrored; 30 writes -30
    /// on the left and 30 on the right.
    /// </summary>
    private static void Wings(AnimationClip c, params (float T, float Open)[] keys)
    {
        RotationTrack l = Rot(c, WingL);
        RotationTrack r = Rot(c, WingR);
        foreach ((float time, float open) in keys)
        {
            l.KeyEuler(time, 0f, 0f, -open);
            r.KeyEuler(time, 0f, 0f, open);
        }
    }

    // Idle: slow breathing, a soft look about and a small tail flick.
    private static AnimationClip BuildIdle()
    {
        var c = new AnimationClip(Idle) { Loop = true };
        Scl(c, Chest).SmoothKey(0f, Vector3.One).SmoothKey(1.2f, new Vector3(1.02f, 1.035f, 1.02f)).SmoothKey(2.4f, Vector3.One);
        Head(c, (0f, 0f, 0f, 0f), (0.8f, 3f, 0f, 5f), (1.6f, -2f, 0f, -3f), (2.4f, 0f, 0f, 0f));
        // The second zero key, at 1.9, holds the tail still until the flick. Without it the tail
        // would creep from 0 towards 12 over the first two units of time.
        Rot(c, Tail).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(1.9f, 0f, 0f, 0f).KeyEuler(2.05f, 0f, 12f, 0f).KeyEuler(2.2f, 0f, -8f, 0f).KeyEuler(2.4f, 0f, 0f, 0f);
        return c;
    }

    // Walk: quick alternate steps with a waddle and a bobbing head.
    private static AnimationClip BuildWalk()
    {
        var c = new AnimationClip(Walk) { Loop = true };
        // The thighs swing in opposition: left -25 and right 25 at 0, swapped at 0.25, back at
        // 0.5. The hips peak at 0.125 and 0.375, halfway through each swing, so the two tracks
        // must be retimed together.
        Rot(c, ThighL).KeyEuler(0f, -25f, 0f, 0f).KeyEuler(0.25f, 25f, 0f, 0f).KeyEuler(0.5f, -25f, 0f, 0f);
        Rot(c, ThighR).KeyEuler(0f, 25f, 0f, 0f).KeyEuler(0.25f, -25f, 0f, 0f).KeyEuler(0.5f, 25f, 0f, 0f);
        Rot(c, Chest).KeyEuler(0f, 4f, 0f, -5f).KeyEuler(0.25f, 4f, 0f, 5f).KeyEuler(0.5f, 4f, 0f, -5f);
        Hip(c, (0f, 0f), (0.125f, 0.008f), (0.25f, 0f), (0.375f, 0.008f), (0.5f, 0f));
        Head(c, (0f, 6f, 0f, 0f), (0.125f, -2f, 0f, 0f), (0.25f, 6f, 0f, 0f), (0.375f, -2f, 0f, 0f), (0.5f, 6f, 0f, 0f));
        return c;
    }

    // Peck: two quick dips of the head to the floor.
    private static AnimationClip BuildPeck()
    {
        var c = new AnimationClip(Peck) { Loop = true };
        // The chest below dips at the same times as the head. The neck hangs from the chest, so
        // the angles add up: at 0.12 the nod of 40 and the chest's 18 pitch the head 58 degrees
        // against the hips.
        Head(c, (0f, 0f, 0f, 0f), (0.12f, 40f, 0f, 0f), (0.24f, 5f, 0f, 0f), (0.36f, 40f, 0f, 0f), (0.6f, 0f, 0f, 0f));
        Rot(c, Chest).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.12f, 18f, 0f, 0f).KeyEuler(0.24f, 6f, 0f, 0f).KeyEuler(0.36f, 18f, 0f, 0f).KeyEuler(0.6f, 0f, 0f, 0f);
        return c;
    }

    private static AnimationClip BuildLookAround()
    {
        var c = new AnimationClip(LookAround);
        // Paired equal keys make the pauses: the head looks left from 0.25 to 0.55 and right from
        // 0.8 to 1.05, since a negative turn is to the left.
        Head(c, (0f, 0f, 0f, 0f), (0.25f, -5f, -45f, 0f), (0.55f, -5f, -45f, 0f), (0.8f, -5f, 45f, 0f), (1.05f, -5f, 45f, 0f), (1.3f, 0f, 0f, 0f));
        return c;
    }

    private static AnimationClip BuildHeadTilt()
    {
        var c = new AnimationClip(HeadTilt);
        Head(c, (0f, 0f, 0f, 0f), (0.2f, 0f, 8f, 28f), (0.9f, 0f, 8f, 28f), (1.2f, 0f, 0f, 0f));
        return c;
    }

    private static AnimationClip BuildShakeTail()
    {
        var c = new AnimationClip(ShakeTail) { Loop = true };
        Rot(c, Tail).KeyEuler(0f, 0f, -22f, 0f).KeyEuler(0.1f, 0f, 22f, 0f).KeyEuler(0.2f, 0f, -22f, 0f);
        // The hips sway in step with the tail, which is their child, so its swing against the
        // armature reaches 22 + 6 = 28 degrees each way.
        Rot(c, Hips).KeyEuler(0f, 0f, -6f, 0f).KeyEuler(0.1f, 0f, 6f, 0f).KeyEuler(0.2f, 0f, -6f, 0f);
        return c;
    }

    // Stamp: little hops from foot to foot.
    private static AnimationClip BuildStamp()
    {
        var c = new AnimationClip(Stamp) { Loop = true };
        // The left leg lifts between 0 and 0.2, the right between 0.2 and 0.4, and the repeated
        // zero keys keep the waiting leg down. The shin bends 45 against the thigh's -35, which
        // leaves it only 10 degrees off its rest direction.
        Rot(c, ThighL).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.1f, -35f, 0f, 0f).KeyEuler(0.2f, 0f, 0f, 0f).KeyEuler(0.4f, 0f, 0f, 0f);
        Rot(c, ShinL).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.1f, 45f, 0f, 0f).KeyEuler(0.2f, 0f, 0f, 0f).KeyEuler(0.4f, 0f, 0f, 0f);
        Rot(c, ThighR).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.2f, 0f, 0f, 0f).KeyEuler(0.3f, -35f, 0f, 0f).KeyEuler(0.4f, 0f, 0f, 0f);
        Rot(c, ShinR).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.2f, 0f, 0f, 0f).KeyEuler(0.3f, 45f, 0f, 0f).KeyEuler(0.4f, 0f, 0f, 0f);
        Hip(c, (0f, 0f), (0.1f, 0.012f), (0.2f, 0f), (0.3f, 0.012f), (0.4f, 0f));
        return c;
    }

    private static AnimationClip BuildSleep()
    {
        var c = new AnimationClip(Sleep) { Loop = true };
        Head(c, (0f, 22f, 0f, 8f), (1.6f, 26f, 0f, 8f), (3.2f, 22f, 0f, 8f));
        Scl(c, Chest).SmoothKey(0f, new Vector3(1.04f, 1f, 1.04f)).SmoothKey(1.6f, new Vector3(1.07f, 1.03f, 1.07f)).SmoothKey(3.2f, new Vector3(1.04f, 1f, 1.04f));
        // Two equal keys hold the hips 0.015 below rest for the whole loop, while the chest and
        // head carry the slow breathing.
        Hip(c, (0f, -0.015f), (3.2f, -0.015f));
        return c;
    }

    // Angry: puffed up, wings out, a shake of the head.
    private static AnimationClip BuildAngry()
    {
        var c = new AnimationClip(Angry) { Loop = true };
        Scl(c, Chest).SmoothKey(0f, new Vector3(1.08f)).SmoothKey(0.5f, new Vector3(1.08f));
        Wings(c, (0f, 30f), (0.25f, 38f), (0.5f, 30f));
        // Five keys at steps of 0.125 give two full shakes per loop, ending on the starting -10.
        Head(c, (0f, -8f, -10f, 0f), (0.125f, -8f, 10f, 0f), (0.25f, -8f, -10f, 0f), (0.375f, -8f, 10f, 0f), (0.5f, -8f, -10f, 0f));
        return c;
    }

    // Sit: settles down on its legs, fluffed and round.
    private static AnimationClip BuildSit()
    {
        var c = new AnimationClip(Sit) { Loop = true };
        Hip(c, (0f, -0.04f), (3f, -0.04f));
        // The legs hang from the hips, which sit 0.04 lower here, so thighs and shins fold to draw
        // the feet up. Change the fold and the hip offset together.
        Rot(c, ThighL).KeyEuler(0f, -70f, 0f, 0f).KeyEuler(3f, -70f, 0f, 0f);
        Rot(c, ShinL).KeyEuler(0f, 100f, 0f, 0f).KeyEuler(3f, 100f, 0f, 0f);
        Rot(c, ThighR).KeyEuler(0f, -70f, 0f, 0f).KeyEuler(3f, -70f, 0f, 0f);
        Rot(c, ShinR).KeyEuler(0f, 100f, 0f, 0f).KeyEuler(3f, 100f, 0f, 0f);
        Scl(c, Chest).SmoothKey(0f, new Vector3(1.05f, 1f, 1.05f)).SmoothKey(1.5f, new Vector3(1.07f, 1.02f, 1.07f)).SmoothKey(3f, new Vector3(1.05f, 1f, 1.05f));
        return c;
    }

    private static AnimationClip BuildSlide()
    {
        var c = new AnimationClip(Slide);
        // Chest, wings and thighs share one timing: into the pose by 0.15, held until 0.65, back
        // to rest at 0.8.
        Rot(c, Chest).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.15f, 22f, 0f, 0f).KeyEuler(0.65f, 22f, 0f, 0f).KeyEuler(0.8f, 0f, 0f, 0f);
        Wings(c, (0f, 0f), (0.15f, 45f), (0.65f, 45f), (0.8f, 0f));
        Rot(c, ThighL).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.15f, 30f, 0f, 0f).KeyEuler(0.65f, 30f, 0f, 0f).KeyEuler(0.8f, 0f, 0f, 0f);
        Rot(c, ThighR).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.15f, 30f, 0f, 0f).KeyEuler(0.65f, 30f, 0f, 0f).KeyEuler(0.8f, 0f, 0f, 0f);
        return c;
    }

    private static AnimationClip BuildExcrete()
    {
        var c = new AnimationClip(Excrete);
        Rot(c, Tail).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.3f, -35f, 0f, 0f).KeyEuler(0.8f, -35f, 0f, 0f).KeyEuler(1f, 0f, 0f, 0f);
        Rot(c, Chest).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.3f, 12f, 0f, 0f).KeyEuler(0.8f, 12f, 0f, 0f).KeyEuler(1f, 0f, 0f, 0f);
        Hip(c, (0f, 0f), (0.3f, -0.012f), (0.8f, -0.012f), (1f, 0f));
        return c;
    }

    // Happy: bouncing with fluttering wings and the head up.
    private static AnimationClip BuildHappy()
    {
        var c = new AnimationClip(Happy) { Loop = true };
        Hip(c, (0f, 0f), (0.125f, 0.02f), (0.25f, 0f), (0.375f, 0.02f), (0.5f, 0f));
        // Two wing beats fill the first half of the loop, and the zero key at 0.5 keeps the wings
        // shut during the second bounce. The 5 at 0.125 leaves them slightly open between beats.
        Wings(c, (0f, 0f), (0.0625f, 50f), (0.125f, 5f), (0.1875f, 50f), (0.25f, 0f), (0.5f, 0f));
        Head(c, (0f, -10f, 0f, 6f), (0.25f, -10f, 0f, -6f), (0.5f, -10f, 0f, 6f));
        return c;
    }

    // Aware: straightens up, head raised.
    private static AnimationClip BuildAware()
    {
        var c = new AnimationClip(Aware);
        // The last two keys are equal, so the raised pose is held from 0.15 to the end. Unlike the
        // other clips that do not loop, this one does not return to rest.
        Head(c, (0f, 0f, 0f, 0f), (0.15f, -14f, 0f, 0f), (1f, -14f, 0f, 0f));
        Scl(c, Chest).SmoothKey(0f, Vector3.One).SmoothKey(0.15f, new Vector3(0.97f, 1.05f, 0.97f)).SmoothKey(1f, new Vector3(0.97f, 1.05f, 0.97f));
        return c;
    }

    private static AnimationClip BuildJumpTakeOff()
    {
        var c = new AnimationClip(JumpTakeOff);
        // The hips crouch to y 0.095 at 0.1 and push up to 0.13 at 0.2, as the thighs swing from
        // -40 to 20 and the wings open for the first of two beats.
        Hip(c, (0f, 0f), (0.1f, -0.025f), (0.2f, 0.01f), (0.5f, 0f));
        Rot(c, ThighL).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.1f, -40f, 0f, 0f).KeyEuler(0.2f, 20f, 0f, 0f).KeyEuler(0.5f, 0f, 0f, 0f);
        Rot(c, ThighR).KeyEuler(0f, 0f, 0f, 0f).KeyEuler(0.1f, -40f, 0f, 0f).KeyEuler(0.2f, 20f, 0f, 0f).KeyEuler(0.5f, 0f, 0f, 0f);
        Wings(c, (0f, 0f), (0.1f, 10f), (0.2f, 70f), (0.3f, 20f), (0.4f, 70f), (0.5f, 0f));
        return c;
    }

    private static AnimationClip BuildTurnStep()
    {
        var c = new AnimationClip(TurnStep);
        // Only hip height and wings are keyed. The clip does not turn the body, so the turn itself
        // has to come from whatever plays it.
        Hip(c, (0f, 0f), (0.1f, 0.012f), (0.2f, 0f), (0.3f, 0.012f), (0.4f, 0f));
        Wings(c, (0f, 0f), (0.1f, 15f), (0.2f, 0f), (0.3f, 15f), (0.4f, 0f));
        return c;
    }
}

/// <summary>Every key of the bird's clips eases in and out, so poses blend without snapping.</summary>
file static class SmoothKeys
{
    /// <summary>
    /// Generic over the track's value and its interpolation, so one method serves position, scale
    /// and rotation tracks; returning the track lets the keys be chained.
    /// </summary>
    public static Track<T, TLerp> SmoothKey<T, TLerp>(this Track<T, TLerp> track, float time, T value)
        where TLerp : ILerp<T> => track.Key(time, value, Ease.EaseInOut);
}
