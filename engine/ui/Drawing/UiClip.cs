/*
 * Climbs from an object through its parents, intersecting the screen bounds of enabled masks, the
 * object's own included.
 */
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>The screen clip that enclosing masks put on an object (null: unclipped).</summary>
internal static class UiClip
{
    public static UiRect? Of(GameObject go)
    {
        UiRect? clip = null;
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            RectMask? m = o.GetComponent<RectMask>();
            RectTransform? rt = o.GetComponent<RectTransform>();
            if (m != null && m.Enabled && rt != null)
            {
                UiRect b = rt.ScreenBounds;
                // Null means no mask met yet, so the first one's bounds start the clip.
                clip = clip.HasValue ? clip.Value.Intersect(b) : b;
            }
        }

        return clip;
    }
}
