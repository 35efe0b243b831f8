using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, topmost first: canvases from the highest sort
/// order down (ties: the later enabled first), and inside a canvas the reverse of drawing
/// order. A graphic counts when it is live, a raycast target, inside its rectangle and inside
/// every enclosing mask, and no enclosing group stops raycasts. Alpha does not matter, so a
/// clear cover blocks what lies below it. A live <see cref="ScreenImage"/> that blocks input is
/// drawn over every canvas, so over its rectangle nothing is hit, yet the point counts as UI.
/// </summary>
public static class UiRaycaster
{
    public static List<RaycastResult> RaycastAll(World world, Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        if (IsBlockedByScreenImage(world, screenPoint))
        {
            return results;
        }

        List<Canvas> canvases = Canvas.InDrawOrder(world);
        var inCanvas = new List<Graphic>();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            GameObject root = canvas.GameObject;
            if (root.Parent != null && (!CanvasGroup.BlocksRaycastsOf(root.Parent) || !InsideMasks(root.Parent, screenPoint)))
            {
                continue;
            }

            inCanvas.Clear();
            Walk(root, root, screenPoint, inCanvas);
            for (int k = inCanvas.Count - 1; k >= 0; k--)
            {
                results.Add(new RaycastResult(inCanvas[k], canvas, screenPoint, results.Count));
            }
        }

        return results;
    }

    /// <summary>True when any UI element would take a press at the point (covers included).</summary>
    public static bool IsOverUi(World world, Vector2 screenPoint) =>
        IsBlockedByScreenImage(world, screenPoint) || RaycastAll(world, screenPoint).Count > 0;

    private static bool IsBlockedByScreenImage(World world, Vector2 p)
    {
        float w = world.Screen.Width, h = world.Screen.Height;
        if (w <= 0f || h <= 0f)
        {
            return false;
        }

        float fx = p.X / w, fy = p.Y / h;
        IReadOnlyList<ScreenImage> images = world.Live.Of<ScreenImage>();
        for (int i = 0; i < images.Count; i++)
        {
            ScreenImage img = images[i];
            (float left, float bottom, float right, float top) = img.Rect;
            if (img.BlocksInput && img.IsActiveAndEnabled && fx >= left && fx <= right && fy >= bottom && fy <= top)
            {
                return true;
            }
        }

        return false;
    }

    private static void Walk(GameObject go, GameObject canvasRoot, Vector2 p, List<Graphic> hits)
    {
        if (!go.ActiveInHierarchy || (go != canvasRoot && go.GetComponent<Canvas>() is { } c && c.Enabled))
        {
            return;
        }

        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts)
        {
            return;
        }

        RectMask? mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !mask.RectTransform.ContainsScreenPoint(p))
        {
            return;
        }

        foreach (Component comp in go.Components)
        {
            if (comp is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.GetComponent<RectTransform>() != null && g.HitTest(p))
            {
                hits.Add(g);
            }
        }

        foreach (Transform child in go.Transform.Children)
        {
            Walk(child.GameObject, canvasRoot, p, hits);
        }
    }

    private static bool InsideMasks(GameObject go, Vector2 p)
    {
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            RectMask? m = o.GetComponent<RectMask>();
            if (m != null && m.Enabled && o.GetComponent<RectTransform>() != null && !m.RectTransform.ContainsScreenPoint(p))
            {
                return false;
            }
        }

        return true;
    }
}
