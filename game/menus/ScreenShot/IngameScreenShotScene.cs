using Common;
using CommonOrvane;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;

namespace IngameScreenShot;

/// <summary>The photo scene's canvas: over the room's screens, under the dialogs.</summary>
public sealed class CanvasIngameScreenShot : CanvasBase
{
    protected override int order => CanvasSortOrder.IngameScreenShot;
}

/// <summary>
/// Builds the photo scene: the capture camera drawing into a portrait render texture the size of
/// a tall phone screen, the background holder behind it, the capture steps and a canvas with the
/// input-blocking panel.
/// </summary>
public static class IngameScreenShotScene
{
    public const int TextureWidth = 1080;
    public const int TextureHeight = 1920;

    public static void Register(World world) =>
        SceneLoader.RegisterSubScene<IngameScreenShotManager>(world, SceneName.IngameScreenShot, (_, root) => Build(root));

    public static void Build(IngameScreenShotManager root)
    {
        World world = root.World;
        var texture = new RenderTexture(TextureWidth, TextureHeight, "IngameScreenShot");

        var camGo = new GameObject("CaptureCamera", world);
        camGo.Transform.SetParent(root.Transform, false);
        Camera cam = camGo.AddComponent<Camera>();
        cam.TargetTexture = texture;
        cam.Clear = CameraClear.SolidColor;

        var backGo = new GameObject("Background", world);
        backGo.Transform.SetParent(root.Transform, false);
        IngameScreenShotBackground background = backGo.AddComponent<IngameScreenShotBackground>();
        var backCanvas = new GameObject("BackgroundCanvas", world);
        backCanvas.Transform.SetParent(backGo.Transform, false);
        background.backgroundCanvas = backCanvas;
        background.captureCamera = cam;

        var capGo = new GameObject("Capture", world);
        capGo.Transform.SetParent(root.Transform, false);
        IngameScreenShotCapture capture = capGo.AddComponent<IngameScreenShotCapture>();
        capture.renTexture = texture;
        capture.captureCamera = cam;

        Canvas canvas = DialogParts.Canvas<CanvasIngameScreenShot>("CanvasIngameScreenShot");
        RectTransform panel = DialogParts.Fill("InvalidPanel", canvas);
        Image blocker = panel.AddComponent<Image>();
        blocker.Color = Lorrik.Engine.Drawing.Color.Clear;

        root.captureCamera = cam;
        root.background = background;
        root.capture = capture;
        root.invalidPanel = panel.GameObject;
        root.debug = root.AddComponent<IngameScreenShotDebug>();
    }
}
