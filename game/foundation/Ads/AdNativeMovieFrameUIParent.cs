using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The persistent canvas made for native-ad frames: frames moved under it are drawn and
/// hit-tested at its sort order.
/// </summary>
public sealed class AdNativeMovieFrameUIParent : Component
{
    public Canvas? canvas;

    public int SortOrder => Canvas.SortOrder;

    private Canvas Canvas => canvas ?? throw new InvalidOperationException("AdNativeMovieFrameUIParent on '" + GameObject.Name + "' has no canvas; build it with AdNativeMovieFrameUIParent.BuildTemplate");

    /// <summary>The object template at <see cref="AdManagerMovieNative.FrameUIParentPath"/>.</summary>
    public static GameObject BuildTemplate(World world)
    {
        var root = new GameObject("CanvasAdNativeFrameUI", world);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<AdNativeMovieFrameUIParent>().canvas = canvas;
        return root;
    }

    public void Init() => World.MarkPersistent(GameObject);

    public void SetSortOrder(int order) => Canvas.SortOrder = order;
}
