using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Scenes;
using Lorrik.Engine.UI;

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

    private readonly List<Image> dots = new();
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
            dots[i].Color = dots[i].Color.WithAlpha(0.45f + (0.55f * MathF.Max(0f, MathF.Sin((pulse * 5f) - (i * 0.9f)))));
        }
    }

    private static GlobalInvalidCoverOnOff Build(World world)
    {
        // A canvas of its own, so that it blocks interface and room touches alike and stacks
        // by the screens' sort orders (under the swipe dialog).
        Canvas canvas = UiFactory.CreateCanvas(nameof(GlobalInvalidCoverOnOff), SortOrder);
        GameObject root = canvas.GameObject;
        world.MarkPersistent(root);

        RectTransform coverRect = UiFactory.CreateElement("Cover", canvas);
        coverRect.Stretch();
        Image coverImage = coverRect.AddComponent<Image>();
        coverImage.Color = Color.Clear;
        coverImage.RaycastTarget = true;

        RectTransform indicator = UiFactory.CreateElement("LoadingIndicator", canvas, new Vector2(1f, 0f), new Vector2(-97.5f, 73.3f), new Vector2(143f, 53f));
        GlobalInvalidCoverOnOff c = root.AddComponent<GlobalInvalidCoverOnOff>();

        // A dark pill behind white dots reads over the pale room and over dark screens alike.
        Image pill = indicator.AddComponent<Image>();
        pill.Sprite = UiSprites.RoundedPanel(16, Color.White);
        pill.Type = ImageType.Sliced;
        pill.Color = Color.Black.WithAlpha(0.4f);
        pill.RaycastTarget = false;
        Sprite dot = UiSprites.Circle(15);
        for (int i = 0; i < 3; i++)
        {
            Image di = UiFactory.CreateImage("Dot" + i, indicator, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 37.5f, 0f), new Vector2(30f, 30f), Color.FromHex("#FFF4E8"));
            di.Sprite = dot;
            di.RaycastTarget = false;
            c.dots.Add(di);
        }

        c.cover = coverRect.GameObject;
        c.loadingIndicator = indicator.GameObject;
        c.cover.SetActive(false);
        c.loadingIndicator.SetActive(false);
        return c;
    }
}
