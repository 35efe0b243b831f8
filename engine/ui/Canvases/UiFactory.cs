using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>Shortcuts that make UI objects with their rectangle in one call (in the current world).</summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from the 750 × 1335 reference, matching width.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent (anchored at the parent's centre, 100 × 100).</summary>
    public static RectTransform CreateElement(string name, Component parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>An element placed at an anchor of its parent with a size.</summary>
    public static RectTransform CreateElement(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rt = CreateElement(name, parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image CreateImage(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Drawing.Color? color = null)
    {
        RectTransform rt = CreateElement(name, parent, anchor, position, size);
        Image img = rt.AddComponent<Image>();
        img.Color = color ?? Drawing.Color.White;
        return img;
    }
}
