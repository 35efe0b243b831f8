using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Lorrik.Home.Syrup;

namespace Home;

/// <summary>
/// Turns touches on the home room into actions: a sweep collects the floating syrup or the
/// whips it began on (one kind per sweep), releasing a touch on the present box opens it, and a
/// double tap on the bird or the room tells the camera where to go, unless one of its taps
/// collected something (that target has gone, and the room behind it is not what was tapped).
/// Off until the home start has finished (<see cref="TouchManager.BeginCheck"/>); the owner sets
/// the callbacks before that.
/// </summary>
public sealed class HomeTouchManager : TouchManager
{
    public Action<GameObject>? cbDoubleTapAnimal;
    public Action? cbDoubleTapUntagged;
    public Action? cbDoubleTapNone;
    public Action? cbOneTouchBeganFloatingSyrup;
    public Action? cbOneTouchEndFloatingSyrup;
    public Action? cbOneTouchBeganWhip;
    public Action? cbOneTouchEndWhip;

    private bool isTouchingFloatingSyrup;
    private bool isTouchingWhip;

    // Whether this touch and the one before began by collecting something: the collected thing is
    // gone by the time a double tap looks, and the room behind it must not take the double tap.
    private bool beganOnCollectable;
    private bool prevBeganOnCollectable;

    public bool IsTouchingFloatingSyrup => isTouchingFloatingSyrup;

    public bool IsTouchingWhip => isTouchingWhip;

    protected override void OnOneTouchBegan(Vector3 pos)
    {
        prevBeganOnCollectable = beganOnCollectable;
        beganOnCollectable = false;
        (bool hit, GameObject? obj) = getHitInfo(pos);
        if (!hit || obj == null)
        {
            return;
        }

        if (obj.IsFloatingSyrup())
        {
            beganOnCollectable = true;
            obj.GetComponentInParent<FloatingSyrup>()?.Touched();
            isTouchingFloatingSyrup = true;
            cbOneTouchBeganFloatingSyrup?.Invoke();
        }
        else if (obj.IsWhip())
        {
            Whip? whip = obj.GetComponentInParent<Whip>();
            if (whip == null)
            {
                return;
            }

            beganOnCollectable = true;
            whip.Touched();

            // A whip with a share bonus starts its photo instead: the sweep ends with it and the camera stays free.
            if (!whip.HasShareBonus)
            {
                isTouchingWhip = true;
                cbOneTouchBeganWhip?.Invoke();
            }
        }
    }

    protected override void OnOneTouchMoved(Vector3 pos)
    {
        (bool hit, GameObject? obj) = getHitInfo(pos);
        if (!hit || obj == null)
        {
            return;
        }

        if (isTouchingFloatingSyrup && obj.IsFloatingSyrup())
        {
            obj.GetComponentInParent<FloatingSyrup>()?.Touched();
        }
        else if (isTouchingWhip && obj.IsWhip())
        {
            Whip? whip = obj.GetComponentInParent<Whip>();
            if (whip != null && !whip.HasShareBonus)
            {
                whip.Touched();
            }
        }
    }

    protected override void OnOneTouchEnded(Vector3 pos)
    {
        (bool hit, GameObject? obj) = getHitInfo(pos);
        if (hit && obj != null && obj.IsInitPresentBox())
        {
            obj.GetComponentInParent<InitAnimalBox>()?.Touched();
        }

        EndTouch();
    }

    protected override void OnOneTouchCanceled(Vector3 pos) => EndTouch();

    private void EndTouch()
    {
        if (isTouchingFloatingSyrup)
        {
            isTouchingFloatingSyrup = false;
            cbOneTouchEndFloatingSyrup?.Invoke();
        }
        else if (isTouchingWhip)
        {
            isTouchingWhip = false;
            cbOneTouchEndWhip?.Invoke();
        }
    }

    protected override void OnDoubleTap(Vector3 pos)
    {
        if (beganOnCollectable || prevBeganOnCollectable)
        {
            return;
        }

        (bool hit, GameObject? obj) = getHitInfo(pos);
        if (!hit || obj == null)
        {
            cbDoubleTapNone?.Invoke();
        }
        else if (obj.IsAnimal())
        {
            cbDoubleTapAnimal?.Invoke(obj);
        }
        else if (obj.IsUntagged())
        {
            cbDoubleTapUntagged?.Invoke();
        }
    }
}
