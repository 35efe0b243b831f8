using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// A screen-overlay layer of UI. Every live canvas (enabled, object active) is drawn in
/// ascending <see cref="SortOrder"/> (ties in enabling order) and hit-tested in the reverse
/// order; the order may change at any time and counts from the next draw or press.
/// A canvas under another canvas is laid out inside its parent but drawn and hit-tested as its
/// own layer. The object needs a <see cref="RectTransform"/> (added with the canvas by
/// <see cref="UiFactory.CreateCanvas"/>); a root canvas's rectangle is the whole screen in
/// canvas units (screen pixels over <see cref="ScaleFactor"/>).
/// </summary>
[LiveTracked]
public sealed class Canvas : Component
{
    private static long enableCounter;

    public int SortOrder { get; set; }

    internal long EnableStamp { get; private set; }

    /// <summary>True when no ancestor carries a rectangle (it fills the screen).</summary>
    public bool IsRoot => GameObject.Parent?.GetComponent<RectTransform>() == null;

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException("canvas '" + GameObject.Name + "' has no RectTransform; create it with UiFactory.CreateCanvas or add one");

    /// <summary>Canvas units to screen pixels: the root canvas's scaler, 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = this;
            for (GameObject? o = GameObject.Parent; o != null; o = o.Parent)
            {
                Canvas? c = o.GetComponent<Canvas>();
                if (c != null)
                {
                    root = c;
                }
            }

            CanvasScaler? scaler = root.GetComponent<CanvasScaler>();
            return scaler != null && scaler.IsActiveAndEnabled ? scaler.ScaleFactorFor(World.Screen) : 1f;
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 CanvasSize => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    /// <summary>The live canvases of a world in drawing order (lowest first).</summary>
    public static List<Canvas> InDrawOrder(World world) => InDrawOrder(world, new List<Canvas>());

    /// <summary>Fills a list the caller keeps (cleared first), so the per-frame draw makes no garbage.</summary>
    public static List<Canvas> InDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        IReadOnlyList<Canvas> live = world.Live.Of<Canvas>();
        for (int i = 0; i < live.Count; i++)
        {
            Canvas c = live[i];
            if (c.IsActiveAndEnabled && c.GetComponent<RectTransform>() != null)
            {
                into.Add(c);
            }
        }

        // Enable stamps are unique, so this order is total and the same as a stable sort by sort order.
        if (into.Count > 1)
        {
            into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableStamp.CompareTo(b.EnableStamp));
        }

        return into;
    }

    protected override void OnEnable() => EnableStamp = ++enableCounter;
}
