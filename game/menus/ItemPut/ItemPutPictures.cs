using System.Numerics;
using ImageHolder;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace ItemPut;

/// <summary>
/// The placement panels' icons, drawn once per process in the frame's ink and accent: a tick to
/// decide, a back arrow, the two turning arrows, a bin to remove, and the finger of the drag hint.
/// </summary>
public static class ItemPutPictures
{
    public const int Size = 128;

    private static readonly Color Ink = Color.FromHex("#4A3B47");
    private static readonly Color Accent = Color.FromHex("#F28C7A");
    private static readonly Color Skin = Color.FromHex("#FFE2CC");
    private static readonly Color White = Color.White;

    private static Sprite? decide, back, turnRight, turnLeft, remove, finger;

    public static Sprite Decide => decide ??= new Sprite(drawDecide(), name: "ItemPutDecide");

    public static Sprite Back => back ??= new Sprite(drawBack(), name: "ItemPutBack");

    public static Sprite TurnRight => turnRight ??= new Sprite(drawTurn(true), name: "ItemPutTurnRight");

    public static Sprite TurnLeft => turnLeft ??= new Sprite(drawTurn(false), name: "ItemPutTurnLeft");

    public static Sprite Remove => remove ??= new Sprite(drawRemove(), name: "ItemPutRemove");

    public static Sprite Finger => finger ??= new Sprite(drawFinger(), name: "ItemPutFinger");

    private static PixelImage blank() => CommonPictures.BlankWhite(Size);

    private static PixelImage drawDecide()
    {
        PixelImage pic = blank();
        PictureBrush.Line(pic, 30f, 66f, 54f, 90f, 18f, White);
        PictureBrush.Line(pic, 54f, 90f, 100f, 38f, 18f, White);
        return pic;
    }

    private static PixelImage drawBack()
    {
        PixelImage pic = blank();
        PictureBrush.Arc(pic, 70f, 70f, 30f, 270f, 450f, 14f, Ink);
        PictureBrush.Line(pic, 70f, 100f, 40f, 100f, 14f, Ink);
        ReadOnlySpan<Vector2> head = stackalloc Vector2[] { new(24f, 40f), new(70f, 14f), new(70f, 66f) };
        PictureBrush.Polygon(pic, head, Ink, 3f);
        return pic;
    }

    // Three quarters of a ring with an arrowhead at its end, clockwise for a right turn.
    private static PixelImage drawTurn(bool right)
    {
        PixelImage pic = blank();
        const float cx = 64f, cy = 66f, r = 34f;
        float from = right ? -45f : 225f - 270f;
        float to = from + 270f;
        PictureBrush.Arc(pic, cx, cy, r, from, to, 14f, Ink);

        // Angles run clockwise on screen (y down); the head sits at the end the arrow travels to.
        float endDeg = right ? to : from;
        float a = endDeg * MathF.PI / 180f;
        var tip = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        float sign = right ? 1f : -1f;
        var along = new Vector2(-MathF.Sin(a) * sign, MathF.Cos(a) * sign);
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        ReadOnlySpan<Vector2> head = stackalloc Vector2[]
        {
            tip + (along * 20f),
            tip - (along * 6f) + (outward * 18f),
            tip - (along * 6f) - (outward * 18f),
        };
        PictureBrush.Polygon(pic, head, Accent, 2f);
        return pic;
    }

    private static PixelImage drawRemove()
    {
        PixelImage pic = blank();
        pic.FillRoundedRect(50f, 14f, 28f, 14f, 5f, White);
        pic.FillRoundedRect(24f, 24f, 80f, 14f, 6f, White);
        pic.FillRoundedRect(32f, 42f, 64f, 70f, 10f, White);
        pic.FillRoundedRect(46f, 52f, 8f, 50f, 4f, Accent);
        pic.FillRoundedRect(74f, 52f, 8f, 50f, 4f, Accent);
        return pic;
    }

    // A pointing finger with a little swish beside it: drag here.
    private static PixelImage drawFinger()
    {
        PixelImage pic = blank();
        pic.FillRoundedRect(48f, 10f, 26f, 70f, 13f, Ink);
        pic.FillRoundedRect(36f, 52f, 62f, 66f, 22f, Ink);
        pic.FillRoundedRect(52f, 14f, 18f, 66f, 9f, Skin);
        pic.FillRoundedRect(40f, 56f, 54f, 58f, 18f, Skin);
        PictureBrush.Arc(pic, 60f, 44f, 40f, 200f, 250f, 6f, White);
        PictureBrush.Arc(pic, 60f, 44f, 40f, 290f, 340f, 6f, White);
        return pic;
    }
}
