/*
 * Runs a timed pop-up icon for a subclass that supplies setVisible and calls show. Init must come
 * first, as it stores the transform and the rest position that show builds on. show places and
 * tilts the icon at once, then leaves visibility and scale to one of two routines, whose handle is
 * kept so that the next call can stop it.
 */
using System.Collections;
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Places, tilts and times an icon over the bird. Hidden from <see cref="Init"/> on; visible only
/// while a display routine runs. A new icon stops the running routine at once, without resetting
/// the scale: the bounce sets its own start scale, the plain display keeps the one it finds.
/// </summary>
public abstract class EmotionDisplayControlBase : Component
{
    public enum PositionType
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }

    public enum AnimType
    {
        Normal = 0,
        BoundAtFirst = 1,
    }

    public static readonly Vector3 DefaultRightShiftPos = new(0.06f, -0.01f, 0f);
    public static readonly Vector3 DefaultLeftShiftPos = new(-0.06f, -0.01f, 0f);
    public static readonly Vector3 ScaleVector = new(1f, 1f, 0f);
    public const float DefaultDur = 1.6f;
    public const float DefaultRotAmount = 20f;

    private const float BoundStart = 0.8f;
    private const float BoundStep = 0.2f;
    private const float BoundTop = 1.4f;
    private const float BoundRest = 1f;

    protected Transform? mTran;
    protected Vector3 initLocalPos;
    /// <summary>
    /// Not cleared when a routine runs out, so a non-null value does not prove that an icon is on
    /// show.
    /// </summary>
    protected Routine? routine;

    /// <summary>The running display routine, if any.</summary>
    public Routine? Routine => routine;

    public virtual void Init()
    {
        mTran = Transform;
        // Side offsets are added to this stored position, so repeated shows do not drift. Running
        // Init again after a Left or Right display would store the shifted place as the rest.
        initLocalPos = mTran.LocalPosition;
        setVisible(false);
    }

    protected abstract void setVisible(bool visible);

    protected void show(PositionType positionType, AnimType animType, float duration, float rotAmount)
    {
        Transform t = mTran ?? throw new InvalidOperationException("the emotion icon on '" + Name + "' is not set up; call Init() first");
        t.LocalPosition = positionType switch
        {
            PositionType.Left => initLocalPos + DefaultLeftShiftPos,
            PositionType.Right => initLocalPos + DefaultRightShiftPos,
            _ => initLocalPos,
        };
        float tilt = positionType == PositionType.Right ? -rotAmount : rotAmount;
        t.LocalRotation = MathX.Euler(0f, 0f, tilt);

        // Left running, the old routine would reach its end and hide the new icon early.
        StopRoutine(routine);
        routine = animType switch
        {
            AnimType.BoundAtFirst => StartRoutine(corBoundAtFirst(duration)),
            AnimType.Normal => StartRoutine(corNormal(duration)),
            _ => null,
        };
    }

    private IEnumerator corNormal(float duration)
    {
        setVisible(true);
        yield return new WaitForSeconds(duration);
        setVisible(false);
    }

    private IEnumerator corBoundAtFirst(float duration)
    {
        Transform t = mTran!;
        setVisible(true);
        // X and Y start at 1 - 0.8 = 0.2, climb by 0.2 a frame to about 1.4, then drop back to
        // about 1; Z stays at 1.
        t.LocalScale = Vector3.One - (ScaleVector * BoundStart);
        while (t.LocalScale.X < BoundTop)
        {
            t.LocalScale += ScaleVector * BoundStep;
            yield return Wait.NextFrame;
        }

        while (t.LocalScale.X > BoundRest)
        {
            t.LocalScale -= ScaleVector * BoundStep;
            yield return Wait.NextFrame;
        }

        yield return new WaitForSeconds(duration - 0.2f);
        // Removes the rounding error that the repeated steps leave.
        t.LocalScale = Vector3.One;
        setVisible(false);
    }
}
