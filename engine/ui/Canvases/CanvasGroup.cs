using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Fades and locks a subtree: the alphas of nested groups multiply; the subtree is interactable
/// and hit-testable only when every enclosing group allows it. Read each frame by drawing,
/// hit tests and widgets; a disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Clamped to 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False lets presses pass through to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the enclosing groups' alphas (up to the root).</summary>
    public static float AlphaOf(GameObject go)
    {
        float a = 1f;
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            CanvasGroup? g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }

    public static bool InteractableOf(GameObject go)
    {
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            CanvasGroup? g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    public static bool BlocksRaycastsOf(GameObject go)
    {
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            CanvasGroup? g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }
}
