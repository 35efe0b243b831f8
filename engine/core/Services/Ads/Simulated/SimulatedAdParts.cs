/*
 * Creates a child object in the parent's world for one image or text and returns its component,
 * leaving position and size to the caller. Because the pieces hang under the ad's root object, the
 * ad shows and hides them by switching that root.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>Builds the pieces of a placeholder ad under its root object.</summary>
internal static class SimulatedAdParts
{
    /// <summary>
    /// A null picture is allowed; the ads use it for plain bars coloured through Tint.
    /// </summary>
    public static ScreenImage Image(GameObject parent, string name, int order, PixelImage? picture)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        ScreenImage img = go.AddComponent<ScreenImage>();
        img.SortOrder = order;
        img.Picture = picture;
        return img;
    }

    public static ScreenText Text(GameObject parent, string name, int order, string text, Color color)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        ScreenText t = go.AddComponent<ScreenText>();
        t.SortOrder = order;
        t.Text = text;
        t.Color = color;
        return t;
    }
}
