using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along its forward, +z) over the
/// whole logical screen, or over its <see cref="TargetTexture"/> when it has one. In the 3D
/// pass, cameras with a target texture draw first (before the screen), then the screen's; each
/// group in ascending <see cref="Depth"/>, each camera first drawing its <see cref="Clear"/>
/// background, then the renderers of its <see cref="CullingMask"/> layers, then its particles.
/// A camera is live from OnEnable to OnDisable. <see cref="Main"/> is the live camera tagged
/// "MainCamera", else the first live one. The screen-point functions use the camera's pixel
/// area (pixels, y up: the logical screen or the target texture), so they work headless.
/// </summary>
[LiveTracked]
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    /// <summary>Bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClear Clear { get; set; } = CameraClear.Gradient;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public Color GradientTop { get; set; } = new(0.99f, 0.92f, 0.95f);

    public Color GradientBottom { get; set; } = new(0.86f, 0.92f, 1f);

    /// <summary>Draw into this picture instead of the screen; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            World? world = World.Current;
            if (world == null)
            {
                return null;
            }

            IReadOnlyList<Camera> live = world.Live.Of<Camera>();
            Camera? first = null;
            for (int i = 0; i < live.Count; i++)
            {
                Camera c = live[i];
                if (c.GameObject.CompareTag(MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Width of the area drawn: the target texture's, else the logical screen's.</summary>
    public int PixelWidth => TargetTexture?.Width ?? World.Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? World.Screen.Height;

    /// <summary>Width over height of the area drawn.</summary>
    public float Aspect => PixelHeight <= 0 ? ScreenInfo.Aspect : PixelWidth / (float)PixelHeight;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Vector3 dir = ViewDirection(screenPoint);
        Vector3 origin = Transform.Position + (dir * NearClipPlane);
        return new Ray(origin, dir);
    }

    /// <summary>A world point as (screen x, screen y, distance along the view axis); z below 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, local.Z);
        }

        float ndcX = local.X / (local.Z * tan * Aspect);
        float ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point at a screen point and a distance along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Transform.Position + (ViewDirection(new Vector2(screen.X, screen.Y)) * screen.Z);

    /// <summary>The direction through a screen point, scaled so its forward part is 1.</summary>
    private Vector3 ViewDirection(Vector2 screenPoint)
    {
        float w = MathF.Max(1f, PixelWidth), h = MathF.Max(1f, PixelHeight);
        float ndcX = (screenPoint.X / w * 2f) - 1f;
        float ndcY = (screenPoint.Y / h * 2f) - 1f;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return Transform.TransformDirection(local);
    }
}
