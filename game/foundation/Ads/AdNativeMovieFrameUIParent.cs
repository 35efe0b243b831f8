using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// The persistent canvas made for native-ad frames. Its sort order is kept here until the UI
/// toolkit's canvas takes it.
/// </summary>
public sealed class AdNativeMovieFrameUIParent : Component
{
    public int SortOrder { get; private set; }

    /// <summary>The object template at <see cref="AdManagerMovieNative.FrameUIParentPath"/>.</summary>
    public static GameObject BuildTemplate(World world)
    {
        var root = new GameObject("CanvasAdNativeFrameUI", world);
        root.AddComponent<AdNativeMovieFrameUIParent>();
        return root;
    }

    public void Init() => World.MarkPersistent(GameObject);

    public void SetSortOrder(int order) => SortOrder = order;
}
