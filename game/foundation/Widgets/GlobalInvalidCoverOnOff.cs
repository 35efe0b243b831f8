using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Scenes;

namespace CommonOrvane;

/// <summary>
/// The global input cover: a transparent full-screen image that blocks input (while a video ad
/// plays, during restarts), with an optional loading indicator. Made on first use and kept
/// across scene changes, it starts hidden; a cover belongs to the scene it was raised in, so a
/// new scene (a single load) starts uncovered, as the restart through the logo scene needs.
/// </summary>
public sealed class GlobalInvalidCoverOnOff : Component
{
    /// <summary>Sort order among the screens: with the fade cover, under the swipe dialog.</summary>
    public const int SortOrder = 99;

    private static GlobalInvalidCoverOnOff? instance;

    public GameObject? cover;
    public GameObject? loadingIndicator;

    private readonly List<ScreenImage> dots = new();
    private Scene? raisedIn;
    private float pulse;

    public static GlobalInvalidCoverOnOff Instance
    {
        get
        {
            if (!IsAlive(instance) || instance.World != World.Current)
            {
                instance = Build(World.Require());
            }

            return instance;
        }
    }

    public static bool HasInstance => IsAlive(instance);

    /// <summary>The cover is up and blocks input.</summary>
    public bool IsActive => cover != null && cover.ActiveSelf;

    public bool IsShowingLoadingIndicator => loadingIndicator != null && loadingIndicator.ActiveSelf;

    /// <summary>Shows the cover exactly when <paramref name="isActive"/>, the indicator when both are true.</summary>
    public void SetActive(bool isActive, bool isShowLoadingIndicator = true)
    {
        cover?.SetActive(isActive);
        loadingIndicator?.SetActive(isActive && isShowLoadingIndicator);
        raisedIn = isActive ? World.Scenes.ActiveScene : null;
    }

    protected override void Update()
    {
        if (raisedIn != null && !ReferenceEquals(raisedIn, World.Scenes.ActiveScene))
        {
            SetActive(false);
            return;
        }

        if (!IsShowingLoadingIndicator)
        {
            return;
        }

        // The dots brighten one after another.
        pulse += World.Time.UnscaledDeltaTime;
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].Alpha = 0.45f + (0.55f * MathF.Max(0f, MathF.Sin((pulse * 5f) - (i * 0.9f))));
        }
    }

    private static GlobalInvalidCoverOnOff Build(World world)
    {
        var root = new GameObject(nameof(GlobalInvalidCoverOnOff), world);
        world.MarkPersistent(root);

        var coverObj = new GameObject("Cover", world);
        coverObj.Transform.SetParent(root.Transform, false);
        ScreenImage img = coverObj.AddComponent<ScreenImage>();
        img.SortOrder = SortOrder;
        img.Tint = Color.Clear;
        img.BlocksInput = true;

        var indicator = new GameObject("LoadingIndicator", world);
        indicator.Transform.SetParent(root.Transform, false);
        GlobalInvalidCoverOnOff c = root.AddComponent<GlobalInvalidCoverOnOff>();

        // A dark pill behind white dots reads over the pale room and over dark screens alike.
        ScreenImage pill = indicator.AddComponent<ScreenImage>();
        pill.SortOrder = SortOrder;
        var pillPic = new PixelImage(96, 32);
        pillPic.FillRoundedRect(0f, 0f, 96f, 32f, 16f, Color.Black.WithAlpha(0.4f));
        pill.Picture = pillPic;
        pill.PreserveAspect = true;
        pill.Rect = (0.775f, 0.035f, 0.965f, 0.075f);
        var dot = new PixelImage(32, 32);
        dot.FillCircle(16f, 16f, 15f, Color.FromHex("#FFF4E8"));
        for (int i = 0; i < 3; i++)
        {
            var d = new GameObject("Dot" + i, world);
            d.Transform.SetParent(indicator.Transform, false);
            ScreenImage di = d.AddComponent<ScreenImage>();
            di.SortOrder = SortOrder;
            di.Picture = dot;
            di.PreserveAspect = true;
            float x = 0.8f + (i * 0.05f);
            di.Rect = (x, 0.045f, x + 0.04f, 0.065f);
            c.dots.Add(di);
        }

        c.cover = coverObj;
        c.loadingIndicator = indicator;
        coverObj.SetActive(false);
        indicator.SetActive(false);
        return c;
    }
}
