using System.Numerics;
using Lorrik.Engine.Objects;

namespace IngameScreenShot;

/// <summary>Which camera a photo follows, its crop, what it centres on and which layers it shows.</summary>
public sealed record IngameScreenShotPreset(
    Transform captureCamTran,
    IngameScreenShotCapture.CropRate cropRate,
    float cropScale,
    Transform? centeringTargetTran,
    Vector3 targetAddVec,
    int cullingMask);
