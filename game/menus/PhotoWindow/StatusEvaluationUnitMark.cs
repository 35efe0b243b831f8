using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>
/// One mark of a <see cref="StatusEvaluationUnit"/> row. The picture sits under
/// <see cref="mask"/>, a clip over the mark's left half, so enabling the clip shows half a mark;
/// <see cref="noneMark"/>, when there is one, is the empty slot drawn under it.
/// <see cref="Build"/> makes one; <see cref="Copy"/> makes another like it under the same parent.
/// </summary>
public sealed class StatusEvaluationUnitMark : Component
{
    /// <summary>The object holding the picture (hidden for an empty slot).</summary>
    public GameObject? markObject;

    public RectMask? mask;

    public GameObject? noneMark;

    private float size;
    private Color fullColor;
    private Color noneColor;

    public bool IsShown => markObject?.ActiveSelf ?? true;

    public bool IsHalf => mask != null && mask.Enabled && IsShown;

    public bool IsEmpty => !IsShown;

    /// <summary>Full: clip off, empty slot hidden.</summary>
    public void SetFull() => set(true, false, false);

    /// <summary>Half: the clip shows the left half over the empty slot.</summary>
    public void SetHalf() => set(true, true, true);

    /// <summary>Empty: the picture hidden, the empty slot shown.</summary>
    public void SetNone() => set(false, false, true);

    /// <summary>A round mark of <paramref name="size"/> canvas units at <paramref name="position"/>.</summary>
    public static StatusEvaluationUnitMark Build(Component parent, string name, Vector2 position, float size, Color full, Color none)
    {
        RectTransform root = UiFactory.CreateElement(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        Image empty = UiFactory.CreateImage("NoneMark", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), none);
        empty.Sprite = MarkSprite;
        empty.RaycastTarget = false;

        RectTransform clip = UiFactory.CreateElement("Mask", root, new Vector2(0.5f, 0.5f), new Vector2(-size / 4f, 0f), new Vector2(size / 2f, size));
        RectMask mask = clip.AddComponent<RectMask>();
        Image picture = UiFactory.CreateImage("Mark", clip, new Vector2(0.5f, 0.5f), new Vector2(size / 4f, 0f), new Vector2(size, size), full);
        picture.Sprite = MarkSprite;
        picture.RaycastTarget = false;

        StatusEvaluationUnitMark mark = root.AddComponent<StatusEvaluationUnitMark>();
        mark.markObject = clip.GameObject;
        mark.mask = mask;
        mark.noneMark = empty.GameObject;
        mark.size = size;
        mark.fullColor = full;
        mark.noneColor = none;
        mark.SetFull();
        return mark;
    }

    /// <summary>Another mark like this one, under the same parent and at the same place.</summary>
    public StatusEvaluationUnitMark Copy(int index)
    {
        RectTransform parent = Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("a StatusEvaluationUnitMark is copied under its parent; build it with StatusEvaluationUnitMark.Build inside a UI element");
        Vector2 at = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        StatusEvaluationUnitMark copy = Build(parent, GameObject.Name + "(" + index + ")", at, size, fullColor, noneColor);
        return copy;
    }

    private static PixelImage? markPicture;
    private static Sprite? markSprite;

    /// <summary>A soft round drop with a glint; tinted by the image colour.</summary>
    private static Sprite MarkSprite => markSprite ??= new Sprite(markPicture ??= drawMark(), name: "EvaluationMark");

    private static PixelImage drawMark()
    {
        const int s = 64;
        var pic = new PixelImage(s, s);
        pic.Fill(Color.Clear);
        pic.FillCircle(s / 2f, s / 2f, 29f, Color.White);
        pic.FillEllipse(22f, 22f, 7f, 5f, new Color(1f, 1f, 1f, 0.6f));
        return pic;
    }

    private void set(bool shown, bool half, bool none)
    {
        markObject?.SetActive(shown);
        if (mask != null)
        {
            mask.Enabled = half;
        }

        noneMark?.SetActive(none);
    }
}
