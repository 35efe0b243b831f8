using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>The parts the dialog templates are built from, so every dialog looks alike.</summary>
internal static class DialogParts
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas at the order its canvas class gives (set at once and again when it starts).</summary>
    public static Canvas Canvas<TCanvas>(string name)
        where TCanvas : CanvasBase, new()
    {
        CoinIcons.Ensure();
        Canvas canvas = UiFactory.CreateCanvas(name);
        TCanvas ordered = canvas.AddComponent<TCanvas>();
        ordered.canvas = canvas;
        canvas.SortOrder = ordered.Order;
        return canvas;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Fill(string name, Component parent)
    {
        RectTransform rt = UiFactory.CreateElement(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>The full-screen dimming cover; it catches every press so nothing below reacts.</summary>
    public static Image Cover(Component parent, float alpha = DialogStyle.CoverAlpha)
    {
        Image cover = UiFactory.CreateImage("BackCover", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, DialogStyle.CoverColor.WithAlpha(alpha));
        cover.RectTransform.Stretch();
        return cover;
    }

    /// <summary>A rounded cream panel with its shade; children added to it sit above both.</summary>
    public static RectTransform Panel(Component parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform panel = UiFactory.CreateElement(name, parent, Centre, position, size);
        Image shade = UiFactory.CreateImage("Shade", panel, Centre, new Vector2(0f, -10f), size, DialogStyle.PanelShade);
        Rounded(shade, DialogStyle.PanelSprite);
        shade.RaycastTarget = false;
        Image face = UiFactory.CreateImage("Face", panel, Centre, Vector2.Zero, size, DialogStyle.Panel);
        Rounded(face, DialogStyle.PanelSprite);
        return panel;
    }

    /// <summary>A plain and a rich-text label over the same rectangle; the plain one never reads markup.</summary>
    public static (Label Plain, Label Rich) TextPair(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label plain = Text(parent, name, position, size, fontSize, color, alignment);
        plain.RichText = false;
        Label rich = Text(parent, name + "Rich", position, size, fontSize, color, alignment);
        rich.RichText = true;
        return (plain, rich);
    }

    public static Label Text(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform rt = UiFactory.CreateElement(name, parent, Centre, position, size);
        Label label = rt.AddComponent<Label>();
        label.FontSize = fontSize;
        label.AutoSize = true;
        label.FontSizeMax = fontSize;
        label.FontSizeMin = MathF.Min(fontSize, 20f);
        label.Color = color;
        label.Alignment = alignment;
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>A large rounded button with a plain and a rich caption.</summary>
    public static Button TextButton(Component parent, string name, Vector2 position, Vector2 size, Color color, Color ink, out Label plain, out Label rich)
    {
        Image back = UiFactory.CreateImage(name, parent, Centre, position, size, color);
        Rounded(back, DialogStyle.ButtonSprite);
        Button button = back.AddComponent<Button>();
        button.TargetGraphic = back;
        (plain, rich) = TextPair(back, "Text", Vector2.Zero, size - new Vector2(36f, 16f), DialogStyle.ButtonFontSize, ink);
        return button;
    }

    /// <summary>The round close button with a cross.</summary>
    public static Button CloseButton(Component parent, Vector2 position)
    {
        Image back = UiFactory.CreateImage("CloseButton", parent, Centre, position, new Vector2(88f, 88f), DialogStyle.Soft);
        back.Sprite = DialogStyle.DotSprite;
        Button button = back.AddComponent<Button>();
        button.TargetGraphic = back;
        Label cross = Text(back, "Cross", new Vector2(0f, 2f), new Vector2(80f, 80f), 52f, DialogStyle.Ink);
        cross.RichText = false;
        cross.Text = "×";
        return button;
    }

    /// <summary>The close button's place: in the panel's top-right corner, clear of its rounding.</summary>
    public static Vector2 CloseButtonPlace(Vector2 panelSize) => new((panelSize.X / 2f) - 58f, (panelSize.Y / 2f) - 58f);

    public static void Rounded(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
    }

    /// <summary>
    /// A clipped view that scrolls up and down, and its content: as wide as the view, growing
    /// downwards from the view's top. A <paramref name="sprite"/> rounds the view's back.
    /// </summary>
    public static RectTransform ScrollView(Component parent, Vector2 position, Vector2 size, Color back, Sprite? sprite, out ScrollRect scroll)
    {
        Image view = UiFactory.CreateImage("ScrollView", parent, Centre, position, size, back);
        if (sprite != null)
        {
            Rounded(view, sprite);
        }

        view.AddComponent<RectMask>();
        scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = 120f;

        RectTransform content = UiFactory.CreateElement("Content", view);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, size.Y);
        scroll.Content = content;
        return content;
    }

    /// <summary>
    /// A recycling list that fills <paramref name="parent"/> inside its insets, over a clear
    /// back so a drag anywhere in it scrolls; stops at the last row.
    /// </summary>
    public static InfiniteScroll StretchedList(Component parent, Vector2 offsetMin, Vector2 offsetMax, float rowPitch, int nodeCount, Func<Transform, InfiniteScrollNode> nodeFactory)
    {
        RectTransform view = UiFactory.CreateElement("View", parent);
        view.Stretch();
        view.OffsetMin = offsetMin;
        view.OffsetMax = offsetMax;
        view.AddComponent<RectMask>();
        view.AddComponent<Image>().Color = Color.Clear;
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        RectTransform content = UiFactory.CreateElement("Content", view);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rowPitch);
        scroll.Content = content;
        InfiniteScroll list = content.AddComponent<InfiniteScroll>();
        list.scrollRect = scroll;
        list.instantiateNodeCount = nodeCount;
        list.nodeFactory = nodeFactory;
        content.AddComponent<InfiniteScrollLimited>();
        return list;
    }

    /// <summary>An empty picture slot (shown once a picture is set), or none where the layout has no slot.</summary>
    public static Image? PictureSlot(RectTransform panel, (Vector2 Position, Vector2 Size)? slot)
    {
        if (slot is not { } place)
        {
            return null;
        }

        Image picture = UiFactory.CreateImage("Image", panel, Centre, place.Position, place.Size);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        return picture;
    }

    /// <summary>Sets a picture slot from a picture (none hides the slot rather than drawing a blank square).</summary>
    public static void SetPicture(Image slot, PixelImage? texture)
    {
        if (texture == null)
        {
            slot.Sprite = null;
            slot.Enabled = false;
            return;
        }

        if (slot.Sprite == null || !ReferenceEquals(slot.Sprite.Texture, texture))
        {
            slot.Sprite = new Sprite(texture);
        }

        slot.Enabled = true;
    }

    /// <summary>The picture a slot shows, or none.</summary>
    public static PixelImage? PictureOf(Image slot) => slot.Enabled ? slot.Sprite?.Texture : null;

    /// <summary>Puts a text into exactly one of the two labels.</summary>
    public static void SetText(bool isRich, Label? plain, Label? rich, string str)
    {
        if (rich != null)
        {
            rich.Text = isRich ? str : string.Empty;
        }

        if (plain != null)
        {
            plain.Text = isRich ? string.Empty : str;
        }
    }
}
