using System.Collections;
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Common.UIAnimation;

/// <summary>
/// Wobbles an element about the screen axis: swings to 30°, −26°, 14°, −8° and back to 0°,
/// each swing easing 30 % of the way per frame until near its goal, then rests 1.78 s and
/// repeats while on. The shake survives the element being hidden and shown again.
/// </summary>
public sealed class RotateShake : Component
{
    public const float Coefficient = 0.3f;
    public const float LoopRestSecs = 1.78f;
    public const float OneShotRestSecs = 0.66f;

    /// <summary>The swings: goal angle and how near it a swing ends.</summary>
    public static readonly (float Angle, float Reach)[] Steps =
    {
        (30f, 3f), (-26f, 3f), (14f, 3f), (-8f, 3f), (0f, 0.1f),
    };

    private RectTransform? rectTran;
    private Routine? routine;

    public bool IsEnable { get; private set; }

    public RectTransform mRectTran => rectTran ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("RotateShake on '" + GameObject.Name + "' needs a RectTransform");

    public void StartAnim()
    {
        IsEnable = true;
        stopRoutine();
        if (IsActiveAndEnabled)
        {
            routine = StartRoutine(corLoop());
        }
    }

    /// <summary>One shake and its rest, then <paramref name="cb"/>; the looping flag stays as it was.</summary>
    public void PlayOneShot(Action? cb = null)
    {
        stopRoutine();
        if (!IsActiveAndEnabled)
        {
            cb?.Invoke();
            return;
        }

        routine = StartRoutine(corOneShot(cb));
    }

    public void StopAnim()
    {
        IsEnable = false;
        stopRoutine();
        mRectTran.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnEnable()
    {
        if (IsEnable)
        {
            StartAnim();
        }
        else
        {
            StopAnim();
        }
    }

    private void stopRoutine()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator corLoop()
    {
        var rest = new WaitForSeconds(LoopRestSecs);
        while (true)
        {
            yield return corShake();
            yield return rest;
        }
    }

    private IEnumerator corOneShot(Action? cb)
    {
        yield return corShake();
        yield return new WaitForSeconds(OneShotRestSecs);
        cb?.Invoke();
    }

    private IEnumerator corShake()
    {
        foreach ((float angle, float reach) in Steps)
        {
            yield return corRotate(angle, Coefficient, reach);
        }
    }

    /// <summary>Eases towards an absolute angle, one step a frame, until within reach (no snap at the end).</summary>
    private IEnumerator corRotate(float goalAngle, float c, float reach)
    {
        Quaternion goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, goalAngle * MathX.Deg2Rad);
        Transform t = mRectTran.Transform;
        while (AngleBetween(t.LocalRotation, goal) > reach)
        {
            t.LocalRotation = Nlerp(t.LocalRotation, goal, c);
            yield return null;
        }
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // From the relative rotation: exact for the small angles the swings end at.
        Quaternion q = Quaternion.Conjugate(a) * b;
        float s = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z));
        return 2f * MathF.Atan2(s, MathF.Abs(q.W)) * MathX.Rad2Deg;
    }

    /// <summary>Normalised linear interpolation along the shorter way.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = Quaternion.Negate(b);
        }

        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
