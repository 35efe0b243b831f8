using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace CommonOrvane;

/// <summary>
/// Turns the frame's touches into one-finger events, a double tap, a long touch and a pinch
/// distance, ignoring touches that began over the interface. Runs in Update while
/// <see cref="IsCheck"/>; derived routers override the event operations.
/// </summary>
public class TouchManager : Component
{
    public const float DoubleTapSecond = 0.3f;
    public const float LongTouchSecond = 0.78f;
    public const float LongTouchPermitDelta = 3f;

    protected TouchInfo info = TouchInfo.None;
    protected TouchInfo info2 = TouchInfo.None;
    protected Vector3 touchPos;
    protected Vector3 touchPos2;
    protected Vector3 prevTouchPos;
    protected Vector3 prevTouchPos2;
    protected Vector3 deltaPos;
    protected Vector3 deltaPos2;
    protected float betweenMag;
    protected float prevBetweenMag;
    protected bool isDoubleTapCheck;
    protected float doubleTapCheckSec;
    protected bool isLongTouchCheck;
    protected float longTouchCheckSec;

    /// <summary>
    /// Casts a ray from the main camera through a screen point against every solid collider
    /// except layer 2 and answers the object hit first. Triggers are left out so that the bird's
    /// sensor volumes never swallow taps, and so are the room's invisible safety walls: they face
    /// inwards and only hold things in, while the camera looks at the room from outside them.
    /// Objects that say they pass touches (<see cref="ITouchPassThrough"/>) are looked through.
    /// Tests may replace it.
    /// </summary>
    public static Func<Vector3, (bool Hit, GameObject? Obj)>? CameraRayCaster { get; set; } = CastFromMainCamera;

    private const int PickLayers = Lorrik.Engine.Physics.Physics.DefaultRaycastLayers & ~(1 << Lorrik.Data.ObjectLayerDefine.UserLayerSafetyQuad);

    /// <summary>How many see-through objects one touch ray may pass before it gives up.</summary>
    private const int MaxPassThrough = 8;

    private static (bool Hit, GameObject? Obj) CastFromMainCamera(Vector3 screenPos)
    {
        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return (false, null);
        }

        Ray ray = cam.ScreenPointToRay(new Vector2(screenPos.X, screenPos.Y));
        Vector3 origin = ray.Origin;
        for (int i = 0; i <= MaxPassThrough; i++)
        {
            if (!Lorrik.Engine.Physics.Physics.Raycast(origin, ray.Direction, out RaycastHit hit, layerMask: PickLayers, triggers: QueryTriggerInteraction.Ignore))
            {
                return (false, null);
            }

            if (hit.GameObject.GetComponent<ITouchPassThrough>() is not { PassesTouches: true })
            {
                return (true, hit.GameObject);
            }

            // Go on from just inside it: a cast that starts inside a collider does not meet it again.
            origin = hit.Point + (ray.Direction * 0.001f);
        }

        return (false, null);
    }

    public bool IsCheck { get; private set; }

    public float PinchDelta { get; private set; }

    public Vector3 DeltaPos => deltaPos;

    public void BeginCheck() => IsCheck = true;

    public void StopCheck() => IsCheck = false;

    public (bool Hit, GameObject? Obj) getHitInfo(Vector3 pos, float dist = float.PositiveInfinity) =>
        CameraRayCaster?.Invoke(pos) ?? (false, null);

    protected virtual void OnOneTouchBegan(Vector3 pos)
    {
    }

    protected virtual void OnOneTouchMoved(Vector3 pos)
    {
    }

    protected virtual void OnOneTouchStayed(Vector3 pos)
    {
    }

    protected virtual void OnOneTouchEnded(Vector3 pos)
    {
    }

    protected virtual void OnOneTouchCanceled(Vector3 pos)
    {
    }

    protected virtual void OnDoubleTap(Vector3 pos)
    {
    }

    protected virtual void OnLongTouchBegin(Vector3 pos)
    {
    }

    protected override void Update()
    {
        if (!IsCheck)
        {
            return;
        }

        float dt = World.Time.DeltaTime;
        PinchDelta = 0f;
        if (isDoubleTapCheck)
        {
            doubleTapCheckSec += dt;
            if (doubleTapCheckSec >= DoubleTapSecond)
            {
                isDoubleTapCheck = false;
            }
        }

        if (MultiPlatformTouchUtils.touchCount == 0)
        {
            return;
        }

        info = MultiPlatformTouchUtils.GetTouchWithGUI(0);
        touchPos = MultiPlatformTouchUtils.GetTouchPosition(0);
        switch (info)
        {
            case TouchInfo.Began:
                OnOneTouchBegan(touchPos);
                DoubleTapTest();
                break;
            case TouchInfo.Moved:
                OnOneTouchMoved(touchPos);
                break;
            case TouchInfo.Stationary:
                OnOneTouchStayed(touchPos);
                break;
            case TouchInfo.Ended:
                OnOneTouchEnded(touchPos);
                break;
            case TouchInfo.Canceled:
                OnOneTouchCanceled(touchPos);
                break;
        }

        deltaPos = info == TouchInfo.Moved ? touchPos - prevTouchPos : Vector3.Zero;
        LongTouchTest(dt);

        if (MultiPlatformTouchUtils.touchCount == 2)
        {
            info2 = MultiPlatformTouchUtils.GetTouchWithGUI(1);
            touchPos2 = MultiPlatformTouchUtils.GetTouchPosition(1);
            deltaPos2 = info2 == TouchInfo.Moved ? touchPos2 - prevTouchPos2 : Vector3.Zero;
            PinchTest();
        }

        prevTouchPos = touchPos;
        prevTouchPos2 = touchPos2;
    }

    private void DoubleTapTest()
    {
        if (!isDoubleTapCheck)
        {
            isDoubleTapCheck = true;
            doubleTapCheckSec = 0f;
            return;
        }

        isDoubleTapCheck = false;
        OnDoubleTap(touchPos);
    }

    private void LongTouchTest(float dt)
    {
        if (info == TouchInfo.Began)
        {
            longTouchCheckSec = 0f;
            isLongTouchCheck = true;
            return;
        }

        if (!isLongTouchCheck)
        {
            return;
        }

        float moved = deltaPos.Length();
        if (info is TouchInfo.Ended or TouchInfo.Canceled || moved > LongTouchPermitDelta)
        {
            isLongTouchCheck = false;
            return;
        }

        if ((info == TouchInfo.Moved && moved < LongTouchPermitDelta) || info == TouchInfo.Stationary)
        {
            longTouchCheckSec += dt;
        }

        if (longTouchCheckSec > LongTouchSecond)
        {
            isLongTouchCheck = false;
            OnLongTouchBegin(touchPos);
        }
    }

    private void PinchTest()
    {
        if (info is TouchInfo.None or TouchInfo.Began || info2 is TouchInfo.None or TouchInfo.Began)
        {
            return;
        }

        betweenMag = (touchPos - touchPos2).Length();
        prevBetweenMag = (prevTouchPos - prevTouchPos2).Length();
        PinchDelta = betweenMag - prevBetweenMag;
    }
}
