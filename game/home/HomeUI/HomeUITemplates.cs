/*
 * Builds the home canvas as an object tree in code and hands that builder to the world's template
 * registry under a path. For the footer and the header alike, the container and its component come
 * first, then the buttons, which are stored in the component's fields. Click handlers are not
 * attached here: the owner has to call Init on both components, and each throws if a button field
 * is still empty. Caption order, ButtonType values and the footer's button slots share one index.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.FoodMix;
using Lorrik.Home;

namespace Home;

/// <summary>
/// The home UI canvas: the footer along the bottom edge (Box, Food, Camera, Shop) and the
/// header's settings button in the top-right corner, clear of the coin counters at the top
/// left. Layout in canvas units of the 750 × 1335 reference.
/// </summary>
public static class HomeUITemplates
{
    public const string TemplatePath = "Home/Templates/HomeCanvasUI";

    public static readonly Vector2 FooterSize = new(750f, 216f);
    public static readonly Vector2 FooterButtonSize = new(160f, 164f);
    public static readonly Vector2 SettingButtonSize = new(120f, 132f);

    public const float FooterFontSize = 30f;

    /// <summary>The footer's bar, a little see-through so the room shows behind it.</summary>
    public static readonly Color BarColor = DialogStyle.Panel.WithAlpha(0.88f);

    /// <summary>
    /// Entry i labels the button whose ButtonType value is i, so the order must match that enum.
    /// The length also sets the number of buttons and the column width; a fifth entry would run
    /// past the four slots of HomeUIFooter.buttons.
    /// </summary>
    private static readonly TextManagerUI.Type[] captions =
    {
        TextManagerUI.Type.HomeFooterBox, TextManagerUI.Type.HomeFooterFood, TextManagerUI.Type.HomeFooterCamera, TextManagerUI.Type.HomeFooterShop,
    };

    public static void Register(World world) => world.Templates.Register(TemplatePath, Build);

    public static GameObject Build()
    {
        Canvas canvas = DialogParts.Canvas<HomeCanvasUI>("HomeCanvasUI");
        canvas.AddComponent<UITextLanguageFollower>();
        BuildFooter(canvas);
        BuildHeader(canvas);
        return canvas.GameObject;
    }

    private static void BuildFooter(Canvas canvas)
    {
        // The bar is 288 units high with its centre 72 above the canvas's bottom edge, so it runs
        // from -72 to 216. The part below the edge hides the lower rounded corners and leaves
        // FooterSize.Y as the visible height.
        Image bar = UiFactory.CreateImage("HomeUIFooter", canvas, new Vector2(0.5f, 0f), new Vector2(0f, (FooterSize.Y / 2f) - 36f), FooterSize + new Vector2(0f, 72f), BarColor);
        DialogParts.Rounded(bar, DialogStyle.PanelSprite);
        HomeUIFooter footer = bar.AddComponent<HomeUIFooter>();

        for (int i = 0; i < captions.Length; i++)
        {
            // Centre of column i, measured from the middle of the bar. Four columns of 187.5 give
            // -281.25, -93.75, 93.75 and 281.25, leaving 27.5 between buttons 160 wide.
            float x = (FooterSize.X / captions.Length * (i + 0.5f)) - (FooterSize.X / 2f);
            // The 36 lifts the button from the bar's centre to the centre of its visible part; the
            // 4 is half of HomeUIParts.Depth and balances the shade hanging 8 below the face.
            DimensionalButton button = HomeUIParts.Button<DimensionalButton>(bar, ((HomeUIFooter.ButtonType)i) + "Button", HomeUIParts.Centre, new Vector2(x, 36f + 4f), FooterButtonSize, Color.White, out Image face);
            HomeUIParts.Caption(face, "Caption", new Vector2(0f, -52f), new Vector2(FooterButtonSize.X - 12f, 44f), FooterFontSize, DialogStyle.Ink, captions[i]);
            footer.buttons[i] = button;
            switch ((HomeUIFooter.ButtonType)i)
            {
                case HomeUIFooter.ButtonType.Box:
                    HomeUIParts.Icon(face, "Icon", HomeUIPictures.Box, new Vector2(0f, 18f), new Vector2(100f, 100f));
                    break;
                case HomeUIFooter.ButtonType.Camera:
                    HomeUIParts.Icon(face, "Icon", HomeUIPictures.Camera, new Vector2(0f, 18f), new Vector2(100f, 100f));
                    break;
                case HomeUIFooter.ButtonType.Shop:
                    HomeUIParts.Icon(face, "Icon", HomeUIPictures.Shop, new Vector2(0f, 18f), new Vector2(100f, 100f));
                    break;
                // Food arrives here, as would a new ButtonType without its own case, which would
                // then replace the footer's food preview and count fields.
                default:
                    footer.foodDisplayUnit = foodDisplay(face);
                    footer.foodCountLabel = foodCount(face);
                    break;
            }
        }
    }

    // The pellet in the colours of the food mix: its body below, its cap above, and a shine.
    private static FoodDisplayUnit foodDisplay(Image face)
    {
        RectTransform rt = UiFactory.CreateElement("FoodDisplayUnit", face, HomeUIParts.Centre, new Vector2(-10f, 18f), new Vector2(96f, 96f));
        FoodDisplayUnit unit = rt.AddComponent<FoodDisplayUnit>();
        // Built from back to front: rim, body, cap, shine. The order matters because the layers
        // overlap in the same square.
        HomeUIParts.Icon(rt, "Outline", HomeUIPictures.PelletOutline, Vector2.Zero, new Vector2(96f, 96f)).Color = DialogStyle.Ink.WithAlpha(0.7f);
        unit.images[(int)FoodDisplayUnit.Type.Btm] = HomeUIParts.Icon(rt, "Bottom", HomeUIPictures.PelletBottom, Vector2.Zero, new Vector2(96f, 96f));
        unit.images[(int)FoodDisplayUnit.Type.Top] = HomeUIParts.Icon(rt, "Top", HomeUIPictures.PelletTop, Vector2.Zero, new Vector2(96f, 96f));
        Image shine = UiFactory.CreateImage("Shine", rt, HomeUIParts.Centre, new Vector2(-18f, 20f), new Vector2(22f, 14f), Color.White.WithAlpha(0.85f));
        shine.Sprite = DialogStyle.DotSprite;
        shine.RaycastTarget = false;
        // Starting colours, shown until HomeUIFooter.Setup has the unit take those of the food
        // mix.
        unit.SetTopColor(Color.FromHex("#FFDB8C"));
        unit.SetBottomColor(Color.FromHex("#FF9EB3"));
        return unit;
    }

    // The pellets in hand, on a dark tag at the face's top-right corner.
    private static FoodCountLabel foodCount(Image face)
    {
        Image tag = UiFactory.CreateImage("FoodCount", face, new Vector2(1f, 1f), new Vector2(-34f, -26f), new Vector2(72f, 44f), DialogStyle.Ink);
        tag.Sprite = DialogStyle.DotSprite;
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        Label count = DialogParts.Text(tag, "Count", Vector2.Zero, new Vector2(68f, 40f), 30f, DialogStyle.Panel);
        count.RichText = false;
        count.WordWrap = false;
        count.Text = "0";
        FoodCountLabel label = count.AddComponent<FoodCountLabel>();
        label.text = count;
        return label;
    }

    private static void BuildHeader(Canvas canvas)
    {
        // The position is the element's centre measured from the top-right corner: at 120 by 132
        // it leaves 24 units free on the right and 26 above.
        RectTransform rt = UiFactory.CreateElement("HomeUIHeader", canvas, new Vector2(1f, 1f), new Vector2(-84f, -92f), SettingButtonSize);
        HomeUIHeader header = rt.AddComponent<HomeUIHeader>();
        DimensionalButton button = HomeUIParts.Button<DimensionalButton>(rt, "SettingButton", HomeUIParts.Centre, Vector2.Zero, SettingButtonSize, Color.White, out Image face);
        HomeUIParts.Icon(face, "Icon", HomeUIPictures.Gear, new Vector2(0f, 14f), new Vector2(80f, 80f));
        HomeUIParts.Caption(face, "Caption", new Vector2(0f, -44f), new Vector2(SettingButtonSize.X - 10f, 36f), 24f, DialogStyle.Ink, TextManagerUI.Type.HomeSettingTitle);
        header.buttonSetting = button;
    }
}
