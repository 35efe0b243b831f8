using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Turns a world's canvases into draw items: canvases by sort order, each walked depth first
/// (an object's graphics before its children), skipping inactive objects, disabled graphics
/// and child canvases (drawn as their own layer). Groups multiply alpha; masks narrow the clip.
/// Headless, so tests can check what would be drawn; the backend calls it once per frame.
/// A graphic that throws draws nothing that frame (what it added is taken back) and the rest
/// is drawn; its failure is logged once, with a count of the repeats (<see cref="RepeatedFailureLog"/>).
/// </summary>
public static class UiDrawList
{
    // Reused by every build (main thread only), and emptied after, so no canvas is kept alive.
    private static readonly List<Canvas> canvases = new();
    private static readonly UiDrawContext context = new(new List<UiDrawItem>());
    private static readonly RepeatedFailureLog failures = new();

    public static List<UiDrawItem> Build(World world) => Build(world, new List<UiDrawItem>());

    /// <summary>Fills a list the caller keeps (cleared first), so a frame makes no garbage.</summary>
    public static List<UiDrawItem> Build(World world, List<UiDrawItem> items)
    {
        items.Clear();
        context.Reset(items);
        try
        {
            failures.Forget(static g => ((Graphic)g).IsDestroyed);
            Canvas.InDrawOrder(world, canvases);
            foreach (Canvas canvas in canvases)
            {
                GameObject root = canvas.GameObject;
                float alpha = root.Parent == null ? 1f : CanvasGroup.AlphaOf(root.Parent);
                UiRect? clip = root.Parent == null ? null : UiClip.Of(root.Parent);
                float scale = canvas.ScaleFactor;
                Walk(root, root, context, alpha, clip, scale);
            }
        }
        finally
        {
            canvases.Clear();
            context.Reset(null);
        }

        return items;
    }

    private static void Populate(Graphic g, UiDrawContext context)
    {
        int before = context.ItemCount;
        try
        {
            g.Populate(context);
        }
        catch (Exception e)
        {
            context.TruncateTo(before);
            failures.Failed(g, e, static s => "drawing " + s.GetType().Name + " on '" + ((Graphic)s).GameObject.Name + "'");
            return;
        }

        failures.Succeeded(g);
    }

    private static void Walk(GameObject go, GameObject canvasRoot, UiDrawContext context, float alpha, UiRect? clip, float scale)
    {
        if (!go.ActiveInHierarchy || (go != canvasRoot && go.GetComponent<Canvas>() is { } c && c.Enabled))
        {
            return;
        }

        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        RectMask? mask = go.GetComponent<RectMask>();
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (mask != null && mask.Enabled && rt != null)
        {
            UiRect bounds = rt.ScreenBounds;
            clip = clip.HasValue ? clip.Value.Intersect(bounds) : bounds;
        }

        if (clip is { Width: <= 0f } or { Height: <= 0f })
        {
            return;
        }

        if (rt != null)
        {
            IReadOnlyList<Component> components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled)
                {
                    context.LocalToScreen = rt.LocalToScreen;
                    context.Alpha = alpha;
                    context.Clip = clip;
                    context.Source = g;
                    context.Scale = scale;
                    Populate(g, context);
                }
            }
        }

        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, canvasRoot, context, alpha, clip, scale);
        }
    }
}
