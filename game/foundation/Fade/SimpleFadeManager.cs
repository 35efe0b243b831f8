/*
 * Builds a full-screen black cover from code on first access to Instance and hands back the same
 * one while it lives in the current world. The fading itself comes from FadeManagerBase, which
 * drives the image given to it here. A new cover starts closed and blocking input, so a caller
 * must open it to reveal the scene.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>An older cover built in code; kept for the shared library, unused by the game.</summary>
public sealed class SimpleFadeManager : FadeManagerBase
{
    public const int SortOrder = 900;

    private static SimpleFadeManager? instance;

    public static SimpleFadeManager Instance
    {
        get
        {
            if (!IsAlive(instance) || instance.World != World.Current)
            {
                Log.Warning("非推奨: FadeManagerを使う");
                World world = World.Require();
                var go = new GameObject("SimpleFadeCanvas", world);
                world.MarkPersistent(go);
                go.AddComponent<RectTransform>();
                go.AddComponent<CanvasScaler>();
                go.AddComponent<Canvas>().SortOrder = SortOrder;
                var front = new GameObject("FadeFrontImage", world);
                front.Transform.SetParent(go.Transform, false);
                front.AddComponent<RectTransform>().Stretch();
                Image img = front.AddComponent<Image>();
                img.Color = Color.Black;
                img.RaycastTarget = true;
                instance = go.AddComponent<SimpleFadeManager>();
                // The image must be set first: SetImage applies the stored alpha, still 0, and
                // SetAlphaOne then makes the cover opaque.
                instance.SetImage(img);
                instance.SetAlphaOne();
            }

            return instance;
        }
    }
}
