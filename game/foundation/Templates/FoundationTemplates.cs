/*
 * Supplies the world's template registry with factories for objects assembled in code. Register
 * ties each path to a lambda that captures the given world, so the objects are created in that
 * same world. Two of the builders are here, while the native movie frame's parent is built by its
 * own class. The fade builder also draws its loading picture in memory, so it needs no image
 * asset.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>The shared library's object templates.</summary>
public static class FoundationTemplates
{
    /// <summary>Sort order of the fade cover among the screens.</summary>
    public const int FadeOrder = CanvasSortOrder.Fade;

    public static void Register(World world)
    {
        world.Templates.Register(FadeManager.TemplatePath, () => BuildCanvasFade(world));
        world.Templates.Register(AdManagerMovieNative.FrameUIParentPath, () => AdNativeMovieFrameUIParent.BuildTemplate(world));
        world.Templates.Register(ColorHolder.TemplatePath, () => BuildColorHolder(world));
    }

    private static GameObject BuildCanvasFade(World world)
    {
        var root = new GameObject("CanvasFade", world);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = FadeOrder;

        var cover = new GameObject("FadeImage", world);
        cover.Transform.SetParent(root.Transform, false);
        cover.AddComponent<RectTransform>().Stretch();
        Image img = cover.AddComponent<Image>();
        // Alpha 0 leaves the black cover fully transparent until something raises it.
        img.Color = Color.Black.WithAlpha(0f);

        // Three dots in the bottom-right corner while a closed cover waits for a load.
        var loading = new GameObject("Loading", world);
        loading.Transform.SetParent(root.Transform, false);
        RectTransform dotsRect = loading.AddComponent<RectTransform>();
        dotsRect.AnchorMin = new Vector2(0.78f, 0.03f);
        dotsRect.AnchorMax = new Vector2(0.97f, 0.08f);
        // With no extra size, the anchors alone set the rectangle: 19% of the parent's width and
        // 5% of its height.
        dotsRect.SizeDelta = Vector2.Zero;
        Image dots = loading.AddComponent<Image>();
        dots.Sprite = new Sprite(LoadingPicture(), name: "Loading");
        dots.PreserveAspect = true;
        dots.RaycastTarget = false;
        loading.SetActive(false);

        // Added once both children exist, because it is handed direct references to the cover
        // image and the loading object.
        FadeManager fade = root.AddComponent<FadeManager>();
        fade.SetImage(img);
        fade.loadingObj = loading;
        return root;
    }

    /// <summary>
    /// Holds data only: the root gets no canvas or image of its own.
    /// </summary>
    private static GameObject BuildColorHolder(World world)
    {
        var root = new GameObject("ColorHolder", world);
        ColorHolder holder = root.AddComponent<ColorHolder>();
        holder.colors = new[]
        {
            Color.FromHex("#FFE27A"), // Canari
            Color.FromHex("#A9E2A0"), // Limegreen
            Color.FromHex("#9FD6F2"), // WaterBlue
            Color.FromHex("#F58BB0"), // DeepPink
        };
        holder.buttonColorBonus = Color.FromHex("#F28C7A");
        return root;
    }

    private static PixelImage LoadingPicture()
    {
        var pic = new PixelImage(120, 32);
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at x = 20, 60 and 100, so radius 10 stays inside the 120 by 32 picture;
            // alpha rises 0.5, 0.75, 1.
            pic.FillCircle(20 + (i * 40), 16, 10, Color.FromHex("#FFF4E8").WithAlpha(0.5f + (i * 0.25f)));
        }

        return pic;
    }
}
