using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Transform = Lorrik.Engine.Objects.Transform;

namespace Home;

/// <summary>
/// The home room's orbit camera, on the main camera's object. It keeps the camera on a sphere
/// round a focus: swipes turn it (freely round the vertical, clamped up and down), pinches change
/// the distance within the current preset, and zooms move focus and spot to a target.
/// Lifecycle: the owner calls <see cref="Init"/> once (after the camera has its start pose), then
/// registers presets and zooms; nothing moves until <see cref="isEnableMove"/> is set. Each frame
/// it runs in LateUpdate, after the touch source's Update has measured the frame's movement and
/// after animation, so a held spot on the bird is followed where it was drawn.
/// </summary>
public sealed class HomeCameraBehaviourKai : Component
{
    public const float SwipeCoef = 0.004f;
    public const float PinchCoef = 0.002f;
    public const float SmoothCoefMove = 0.2f;
    public const float SmoothCoefLook = 0.3f;
    public const float LerpCoef = 0.6f;
    public const float DefaultRadiusMin = 0.8f;
    public const float DefaultRadiusMax = 2.6f;
    public const float ThetaZYSwipeMin = -0.19634955f;
    public const float ThetaZYSwipeMax = 1.0471976f;

    public const string InitPositionName = "CameraInitPosition";
    public const string InitFocusName = "CameraInitFocusObject";
    public const string ProxyFocusName = "CameraProxyFocusObject";
    public const string VirtualPutName = "CameraVirtualPutObject";

    /// <summary>The touch source read normally: the home touch router.</summary>
    public TouchManager? defaultTouchManager;

    private TouchManager? currTouchManager;

    /// <summary>The camera follows its spot only while this is set.</summary>
    public bool isEnableMove;

    private Transform? mTran;
    private Transform? focusTargetTran;
    private Transform? initPosTran;
    private Transform? initFocusTran;
    private Transform? proxyFocusTran;
    private Transform? virtualCamPutTran;
    private Vector3 tempVec;
    private Vector3 finalVec;
    private float currRadius;
    private float currRadiusMin = DefaultRadiusMin;
    private float currRadiusMax = DefaultRadiusMax;
    private float currRadiusXZ;
    private float thetaXZ;
    private float thetaZY;
    private Vector3 tempSphereCenterVec;
    private float thetaXZSwipe;
    private float thetaZYSwipe;
    private bool isPinching;
    private Transform? camHoldTran;
    private bool isLerpCamMove;
    private readonly HomeCameraBehaviourKaiPreset?[] presetArray = new HomeCameraBehaviourKaiPreset?[Enum.GetValues<HomeCameraBehaviourKaiDefine.Type>().Length];
    private bool isReceiveSwipe = true;
    private bool isReceivePinch = true;
    private Vector3 dirXZ;
    private Vector3 dir;

    public Vector3 Position => Transform.Position;

    public Transform? InitPosTran => initPosTran;

    public Transform? InitFocusTran => initFocusTran;

    public Transform? FocusTargetTran => focusTargetTran;

    public Transform? CamHoldTran => camHoldTran;

    public TouchManager? CurrTouchManager => currTouchManager;

    public float CurrRadius => currRadius;

    public float CurrRadiusMin => currRadiusMin;

    public float CurrRadiusMax => currRadiusMax;

    public float ThetaXZ => thetaXZ;

    public float ThetaZY => thetaZY;

    public float ThetaXZSwipe => thetaXZSwipe;

    public float ThetaZYSwipe => thetaZYSwipe;

    public bool IsPinching => isPinching;

    public bool IsLerpCamMove => isLerpCamMove;

    /// <summary>The point the camera looks at this frame, on its way to the focus.</summary>
    public Vector3 LookPoint => tempSphereCenterVec;

    /// <summary>Where the camera is heading this frame.</summary>
    public Vector3 WantedPosition => finalVec;

    public HomeCameraBehaviourKaiPreset? GetPreset(HomeCameraBehaviourKaiDefine.Type type) => presetArray[(int)type];

    public void Init()
    {
        mTran = Transform;
        currTouchManager = defaultTouchManager;
        RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Default, DefaultRadiusMin, DefaultRadiusMax);

        initPosTran = Marker(InitPositionName);
        initFocusTran = Marker(InitFocusName);
        proxyFocusTran = Marker(ProxyFocusName);
        virtualCamPutTran = Marker(VirtualPutName);

        Vector3 p = mTran.Position;
        initPosTran.Position = p;

        // Where the start view's line of sight crosses the room's vertical axis.
        float pitch = MathX.ToEuler(mTran.Rotation).X * MathX.Deg2Rad;
        initFocusTran.Position = new Vector3(0f, (MathF.Tan(pitch) * p.Z) + p.Y, 0f);
        proxyFocusTran.Position = Vector3.Zero;
        virtualCamPutTran.Position = Vector3.Zero;

        // The look starts on the start view's focus, so the first moving frame keeps the view.
        tempSphereCenterVec = initFocusTran.Position;
        tempVec = p;
        finalVec = p;
    }

    private Transform Marker(string name) => new GameObject(name, World).Transform;

    public void RegisterPreset(HomeCameraBehaviourKaiDefine.Type type, float minRadius, float maxRadius)
    {
        if (minRadius > maxRadius)
        {
            throw new ArgumentException("RegisterPreset(" + type + ") needs minRadius <= maxRadius, got " + minRadius + " > " + maxRadius);
        }

        presetArray[(int)type] = new HomeCameraBehaviourKaiPreset(minRadius, maxRadius);
    }

    /// <summary>Turns to a target from a camera spot with a preset's limits; the distance is clamped only by the next pinch.</summary>
    public void ZoomUp(Transform targetTran, Transform cameraPutTran, bool isHold, HomeCameraBehaviourKaiDefine.Type presetType)
    {
        ArgumentNullException.ThrowIfNull(targetTran);
        ArgumentNullException.ThrowIfNull(cameraPutTran);
        ApplyPreset(presetType);
        camHoldTran = isHold ? cameraPutTran : null;
        thetaXZSwipe = 0f;
        thetaZYSwipe = 0f;
        ZoomComputation(targetTran, cameraPutTran);
    }

    /// <summary>Zooms to a target as close as the preset allows, keeping the start view's direction and any swipe.</summary>
    public void SimpleZoomUp(Transform targetTran, HomeCameraBehaviourKaiDefine.Type presetType)
    {
        ArgumentNullException.ThrowIfNull(targetTran);
        RequireInit(nameof(SimpleZoomUp));
        HomeCameraBehaviourKaiPreset preset = ApplyPreset(presetType);
        virtualCamPutTran!.Position = targetTran.Position + (initPosTran!.Position - initFocusTran!.Position);
        camHoldTran = null;
        ZoomComputation(targetTran, virtualCamPutTran);
        currRadius = preset.minRadius;
    }

    public void ZoomInit()
    {
        RequireInit(nameof(ZoomInit));
        ZoomUp(initFocusTran!, initPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Default);
    }

    public void SetEnableMove(bool enable) => isEnableMove = enable;

    public void SetReceiveSwipe(bool receive) => isReceiveSwipe = receive;

    public void SetReceivePinch(bool receive) => isReceivePinch = receive;

    public void SetEnableLerpShift(bool lerp) => isLerpCamMove = lerp;

    public void SetDisableHold() => camHoldTran = null;

    /// <summary>Reads swipes and pinches from another touch source until <see cref="ResetTouchManager"/>.</summary>
    public void SetTouchManager(TouchManager touchManager) =>
        currTouchManager = touchManager ?? throw new ArgumentNullException(nameof(touchManager), "SetTouchManager needs a touch source; call ResetTouchManager to go back to the default one");

    public void ResetTouchManager() => currTouchManager = defaultTouchManager;

    /// <summary>Sets the elevation offset from a slider value in [0, 1].</summary>
    public void SetZYRotate(float value) =>
        thetaZYSwipe = MathUtil.Map(MathX.Clamp01(value), 0f, 1f, ThetaZYSwipeMin, ThetaZYSwipeMax);

    private HomeCameraBehaviourKaiPreset ApplyPreset(HomeCameraBehaviourKaiDefine.Type type)
    {
        HomeCameraBehaviourKaiPreset preset = presetArray[(int)type]
            ?? throw new InvalidOperationException("no camera preset " + type + "; call RegisterPreset(" + type + ", min, max) first");
        currRadiusMin = preset.minRadius;
        currRadiusMax = preset.maxRadius;
        return preset;
    }

    private void RequireInit(string call)
    {
        if (initPosTran == null)
        {
            throw new InvalidOperationException(call + " needs the camera's markers; call Init first");
        }
    }

    private void ZoomComputation(Transform target, Transform spot)
    {
        focusTargetTran = target;
        dir = spot.Position - target.Position;
        currRadius = dir.Length();
        dirXZ = new Vector3(dir.X, 0f, dir.Z);
        currRadiusXZ = dirXZ.Length();
        thetaXZ = AngleRad(MathX.Right, dirXZ);
        if (dirXZ.Z < 0f)
        {
            thetaXZ = -thetaXZ;
        }

        // Signed, so a spot below its focus is reached rather than mirrored above it.
        thetaZY = MathF.Atan2(dir.Y, currRadiusXZ);
    }

    /// <summary>The angle between two vectors in radians; 0 against a zero vector (a spot straight above its focus).</summary>
    public static float AngleRad(Vector3 from, Vector3 to)
    {
        float denom = from.Length() * to.Length();
        return denom < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f));
    }

    /// <summary>The smooth step of the remainder: 3t² − 2t³ of the way.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = MathX.Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    protected override void LateUpdate()
    {
        if (!isEnableMove || mTran == null)
        {
            return;
        }

        // Focus check: a destroyed focus leaves the proxy at its last place.
        if (!EngineObject.IsAlive(focusTargetTran?.GameObject))
        {
            focusTargetTran = proxyFocusTran;
        }
        else
        {
            proxyFocusTran!.Position = focusTargetTran!.Position;
        }

        Vector3 focus = focusTargetTran!.Position;

        // A stopped source keeps its last movement; that is no movement of this frame.
        bool reading = EngineObject.IsAlive(currTouchManager) && currTouchManager.IsCheck;
        if (isReceiveSwipe)
        {
            if (!isPinching && reading)
            {
                Vector3 delta = currTouchManager!.DeltaPos;
                thetaXZSwipe += delta.X * -SwipeCoef;
                thetaZYSwipe += delta.Y * -SwipeCoef;
            }

            thetaZYSwipe = Math.Clamp(thetaZYSwipe, ThetaZYSwipeMin, ThetaZYSwipeMax);
        }

        if (isReceivePinch)
        {
            float pinch = reading ? currTouchManager!.PinchDelta : 0f;
            isPinching = pinch != 0f;
            currRadius = Math.Clamp(currRadius + (pinch * -PinchCoef), currRadiusMin, currRadiusMax);
        }

        if (thetaXZSwipe != 0f || thetaZYSwipe != 0f || isPinching)
        {
            camHoldTran = null;
        }
        else if (camHoldTran != null)
        {
            if (EngineObject.IsAlive(camHoldTran.GameObject))
            {
                ZoomComputation(focusTargetTran, camHoldTran);
            }
            else
            {
                camHoldTran = null;
            }
        }

        float zy = thetaZY + thetaZYSwipe;
        float xz = thetaXZ + thetaXZSwipe;
        currRadiusXZ = currRadius * MathF.Cos(zy);
        finalVec = new Vector3(
            focus.X + (currRadiusXZ * MathF.Cos(xz)),
            focus.Y + (currRadius * MathF.Sin(zy)),
            focus.Z + (currRadiusXZ * MathF.Sin(xz)));

        tempVec = mTran.Position;
        tempVec = Step(tempVec, finalVec, SmoothCoefMove);
        mTran.Position = tempVec;

        tempSphereCenterVec = Step(tempSphereCenterVec, focus, SmoothCoefLook);
        mTran.LookAt(tempSphereCenterVec);
    }

    private Vector3 Step(Vector3 from, Vector3 to, float smooth) => isLerpCamMove
        ? Vector3.Lerp(from, to, LerpCoef)
        : new Vector3(SmoothStep(from.X, to.X, smooth), SmoothStep(from.Y, to.Y, smooth), SmoothStep(from.Z, to.Z, smooth));
}
