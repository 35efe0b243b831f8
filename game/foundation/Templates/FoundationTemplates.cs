using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The shared library's object templates.</summary>
public static class FoundationTemplates
{
    /// <summary>Sort order of the fade cover among the screens.</summary>
    public const int FadeOrder = 99;

    public static void Register(World world)
    {
        world.Templates.Register(FadeManager.TemplatePath, () => BuildCanvasFade(world));
        world.Templates.Register(AdManagerMovieNative.FrameUIParentPath, () => AdNativeMovieFrameUIParent.BuildTemplate(world));
    }

    private static GameObject BuildCanvasFade(World world)
    {
        var root = new GameObject("CanvasFade", world);
        var cover = new GameObject("FadeImage", world);
        cover.Transform.SetParent(root.Transform, false);
        ScreenImage img = cover.AddComponent<ScreenImage>();
        img.SortOrder = FadeOrder;
        img.Tint = Color.Black.WithAlpha(0f);

        var loading = new GameObject("Loading", world);
        loading.Transform.SetParent(root.Transform, false);
        ScreenImage dots = loading.AddComponent<ScreenImage>();
        dots.SortOrder = FadeOrder;
        dots.Picture = LoadingPicture();
        dots.PreserveAspect = true;
        dots.Rect = (0.78f, 0.03f, 0.97f, 0.08f);
        loading.SetActive(false);

        FadeManager fade = root.AddComponent<FadeManager>();
        fade.SetImage(img);
        fade.loadingObj = loading;
        return root;
    }

    private static PixelImage LoadingPicture()
    {
        var pic = new PixelImage(120, 32);
        for (int i = 0; i < 3; i++)
        {
            pic.FillCircle(20 + (i * 40), 16, 10, Color.FromHex("#FFF4E8").WithAlpha(0.5f + (i * 0.25f)));
        }

        return pic;
    }
}
