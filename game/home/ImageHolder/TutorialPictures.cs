/*
 * Draws the illustrations for the explanation pages in code, each on a fresh image. Page paints
 * the shared room background first, then picks a scene by index and lays small props over it at
 * fixed pixel positions. The props are private helpers that draw with the image's own fills,
 * PictureBrush, BirdPainter and the dialog star, each placed relative to the point it is given.
 * Everything is blended over what is already there, so the order of calls decides what covers
 * what. No state is kept between calls.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>
/// One small illustrated scene per explanation page, in the pages' picture-index order: feeding,
/// refilling food by video, floating syrup, the shop opening, the shop button, buying, the box,
/// placing furniture, dressing the bird, presents, photos, the bird's own furniture, size and
/// colour elements, and the ad sound.
/// </summary>
public static class TutorialPictures
{
    /// <summary>
    /// The scenes use absolute pixel positions chosen for 400 × 300. Changing these constants
    /// resizes the room and its floor but moves none of the props.
    /// </summary>
    public const int Width = 400;
    public const int Height = 300;

    /// <summary>
    /// Each call draws a new image. Indexes 0 to 13 have their own scene; 14 and any other value,
    /// negative ones included, fall through to the speaker, so no index is rejected.
    /// </summary>
    public static PixelImage Page(int index)
    {
        PixelImage pic = Room();
        switch (index)
        {
            // The finger comes last so that it lies over the button. Its ring is centred 10 left
            // of and 14 above the point passed, here at (338, 248), which is inside the button of
            // radius 34 around (332, 244).
            case 0:
                Pellet(pic, 200f, 70f, 12f);
                Pellet(pic, 176f, 110f, 12f);
                Pellet(pic, 224f, 120f, 12f);
                BirdPainter.Draw(pic, 200f, 196f, 52f, BirdPainter.Mood.Happy);
                FoodButton(pic, 332f, 244f);
                Finger(pic, 348f, 262f);
                break;
            // Reads from left to right, with the arrows fitted into the gaps: the button ends at x
            // = 126, the first arrow runs from 140 to 186, and the video frame starts at 200.
            case 1:
                FoodButton(pic, 92f, 150f);
                Arrow(pic, 140f, 150f, 186f, 150f);
                Video(pic, 248f, 150f);
                Arrow(pic, 300f, 150f, 332f, 150f);
                Pellet(pic, 352f, 136f, 11f);
                Pellet(pic, 366f, 162f, 11f);
                Pellet(pic, 340f, 166f, 11f);
                break;
            case 2:
                // The finger's ring lands at (252, 162), on the last drop at (250, 156), so moving
                // that drop means moving the finger too.
                foreach ((float x, float y, Color c) in new[] { (120f, 92f, Pink), (200f, 70f, Sky), (280f, 100f, Butter), (166f, 150f, Mint), (250f, 156f, Lilac) })
                {
                    Syrup(pic, x, y, c);
                }

                Coin(pic, 306f, 60f, 15f);
                Coin(pic, 330f, 90f, 12f);
                Finger(pic, 262f, 176f);
                BirdPainter.Draw(pic, 84f, 222f, 34f, BirdPainter.Mood.Calm);
                break;
            case 3:
                Shop(pic, 200f, 160f);
                Sparkle(pic, 96f, 80f, 14f);
                Sparkle(pic, 306f, 70f, 12f);
                Sparkle(pic, 320f, 190f, 9f);
                break;
            // Footer button 3 is centred at (335, 265) and the finger's ring falls at (326, 258),
            // inside it. Another highlighted index would need the finger moved by 90 pixels per
            // button.
            case 4:
                Footer(pic, 3);
                Coin(pic, 92f, 70f, 16f);
                Coin(pic, 124f, 92f, 13f);
                BirdPainter.Draw(pic, 250f, 140f, 44f, BirdPainter.Mood.Happy);
                Finger(pic, 336f, 272f);
                break;
            case 5:
                Card(pic, 132f, 150f, true);
                Card(pic, 268f, 150f, false);
                Check(pic, 172f, 92f);
                break;
            // The box goes first so that the sofa and hat cover its open flaps. Both end above the
            // body's top edge at y = 140; the sofa's lowest point is 118 + 30 × 0.6 = 136.
            case 6:
                Box(pic, 200f, 176f);
                Sofa(pic, 160f, 118f, 0.6f);
                Hat(pic, 240f, 112f, 0.8f);
                break;
            case 7:
                Sofa(pic, 200f, 182f, 1.1f);
                Arrow(pic, 110f, 190f, 70f, 190f);
                Arrow(pic, 290f, 190f, 330f, 190f);
                Finger(pic, 232f, 214f);
                break;
            case 8:
                BirdPainter.Draw(pic, 200f, 180f, 62f, BirdPainter.Mood.Happy);
                Hat(pic, 200f, 112f, 1.2f);
                Sparkle(pic, 290f, 100f, 12f);
                break;
            case 9:
                Present(pic, 250f, 186f);
                BirdPainter.Draw(pic, 126f, 196f, 46f, BirdPainter.Mood.Happy);
                Sparkle(pic, 300f, 100f, 12f);
                break;
            case 10:
                Camera(pic, 130f, 150f);
                Photo(pic, 272f, 146f);
                break;
            // The nest is drawn before the bird so that the bird sits in front of it.
            case 11:
                Nest(pic, 150f, 214f);
                BirdPainter.Draw(pic, 150f, 166f, 40f, BirdPainter.Mood.Calm);
                Ball(pic, 284f, 214f);
                Arrow(pic, 200f, 120f, 250f, 150f);
                break;
            case 12:
                BirdPainter.Draw(pic, 110f, 214f, 26f, BirdPainter.Mood.Calm);
                Arrow(pic, 160f, 196f, 216f, 196f);
                BirdPainter.Draw(pic, 290f, 176f, 64f, BirdPainter.Mood.Happy);
                break;
            // Each syrup's colour is also handed to the bird beneath it, which ties the pair
            // together; the three columns are 108 pixels apart.
            case 13:
                foreach ((float x, Color c) in new[] { (92f, Pink), (200f, Sky), (308f, Mint) })
                {
                    Syrup(pic, x, 70f, c);
                    BirdPainter.Draw(pic, x, 190f, 40f, BirdPainter.Mood.Calm, c);
                }

                break;
            default:
                Speaker(pic, 170f, 150f);
                break;
        }

        return pic;
    }

    /// <summary>
    /// Builds the background every scene starts from: a rounded wall, a floor from y = 190 down,
    /// and a window at the upper left. The pixels outside the rounded corners stay transparent.
    /// </summary>
    private static PixelImage Room()
    {
        var pic = new PixelImage(Width, Height);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(0f, 0f, Width, Height, 28f, Wall);
        // The floor, inside the rounded frame.
        for (int y = 190; y < Height; y++)
        {
            // Runs from 0 at the floor's top row to 109 / 110, about 0.99, at the last row, so the
            // colour darkens evenly downwards.
            float t = (y - 190f) / (Height - 190f);
            for (int x = 0; x < Width; x++)
            {
                // Tests the alpha byte, the fourth of each pixel's four. Skipping empty pixels
                // keeps the floor from filling in the rounded bottom corners.
                if (pic.Pixels[((y * Width) + x) * 4 + 3] > 0)
                {
                    PictureBrush.Blend(pic, x, y, Color.Lerp(Floor, Color.FromHex("#F0CDB4"), t), 1f);
                }
            }
        }

        pic.FillRoundedRect(36f, 32f, 84f, 68f, 10f, Color.FromHex("#D3E4F6"));
        pic.FillRoundedRect(42f, 38f, 72f, 56f, 7f, Color.FromHex("#F4FAFF"));
        // Blend writes pixels without calling Touch, unlike FillField, so the floor loop's direct
        // writes need this call.
        pic.Touch();
        return pic;
    }

    /// <summary>
    /// All offsets and radii scale with r. With r = 12 the yellow top reaches 3.6 + 6.6 = 10.2
    /// above the centre, just inside the pink body's 10.56.
    /// </summary>
    private static void Pellet(PixelImage pic, float x, float y, float r)
    {
        pic.FillEllipse(x, y, r, r * 0.88f, Color.FromHex("#FF9EB3"));
        pic.FillEllipse(x, y - (r * 0.3f), r * 0.9f, r * 0.55f, Color.FromHex("#FFDB8C"));
        pic.FillEllipse(x - (r * 0.35f), y - (r * 0.4f), r * 0.22f, r * 0.16f, new Color(1f, 1f, 1f, 0.85f));
    }

    private static void FoodButton(PixelImage pic, float x, float y)
    {
        // The same circle 3 pixels lower leaves a dark crescent showing under the button, like a
        // raised edge.
        pic.FillCircle(x, y + 3f, 34f, Color.FromHex("#D9735F"));
        pic.FillCircle(x, y, 34f, Accent);
        Pellet(pic, x - 10f, y + 6f, 10f);
        Pellet(pic, x + 10f, y + 6f, 10f);
        Pellet(pic, x, y - 9f, 10f);
    }

    /// <summary>
    /// The point given is not where the finger touches: the ring marking the touch is centred at (x
    /// - 10, y - 14), and the hand extends down and to the right from there.
    /// </summary>
    private static void Finger(PixelImage pic, float x, float y)
    {
        PictureBrush.Ring(pic, x - 10f, y - 14f, 14f, 3f, Color.White.WithAlpha(0.9f));
        // The darker stroke is 16 wide and the skin stroke over it 13, which leaves an outline of
        // 1.5 pixels on each side.
        PictureBrush.Line(pic, x - 4f, y - 6f, x + 12f, y + 26f, 16f, Color.FromHex("#C7A48E"));
        PictureBrush.Line(pic, x - 4f, y - 6f, x + 12f, y + 26f, 13f, Color.FromHex("#FBE3D3"));
        pic.FillCircle(x + 14f, y + 34f, 14f, Color.FromHex("#FBE3D3"));
    }

    /// <summary>
    /// The two ends must differ, since normalising a zero vector gives NaN. Here d is the unit
    /// direction and n is the same turned by a right angle, which spreads the head to both sides.
    /// </summary>
    private static void Arrow(PixelImage pic, float x0, float y0, float x1, float y1)
    {
        Vector2 d = Vector2.Normalize(new Vector2(x1 - x0, y1 - y0));
        var n = new Vector2(-d.Y, d.X);
        var tip = new Vector2(x1, y1);
        // The shaft stops 10 short of the end so that its round cap hides under the head. For an
        // arrow from x = 140 to 186 the shaft ends at 176, while the head spans 174 to 192 before
        // rounding.
        PictureBrush.Line(pic, x0, y0, x1 - (d.X * 10f), y1 - (d.Y * 10f), 9f, Accent);
        PictureBrush.Polygon(pic, new[] { tip + (d * 6f), tip - (d * 12f) + (n * 13f), tip - (d * 12f) - (n * 13f) }, Accent, 2f);
    }

    private static void Video(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 48f, y - 34f, 96f, 68f, 12f, Ink);
        pic.FillRoundedRect(x - 42f, y - 28f, 84f, 56f, 8f, Sky);
        PictureBrush.Polygon(pic, new Vector2[] { new(x - 10f, y - 16f), new(x + 16f, y), new(x - 10f, y + 16f) }, Color.White, 3f);
    }

    /// <summary>
    /// A paler, see-through halo of radius 22 shows as a 6-pixel band around the solid drop of
    /// radius 16.
    /// </summary>
    private static void Syrup(PixelImage pic, float x, float y, Color c)
    {
        pic.FillCircle(x, y, 22f, Color.Lerp(c, Color.White, 0.55f).WithAlpha(0.6f));
        pic.FillCircle(x, y, 16f, c);
        pic.FillEllipse(x - 5f, y - 6f, 6f, 4f, new Color(1f, 1f, 1f, 0.8f));
    }

    private static void Coin(PixelImage pic, float x, float y, float r)
    {
        // The face is smaller and raised by one pixel, so the rim is thicker below: at r = 15 it
        // shows 2 pixels at the top and 4 at the bottom.
        pic.FillCircle(x, y, r, Color.FromHex("#D99A22"));
        pic.FillCircle(x, y - 1f, r * 0.8f, Color.FromHex("#F7C948"));
        CommonOrvane.DialogPictures.FillStar(pic, x, y, r * 0.45f, r * 0.2f, Color.FromHex("#FFF3C4"));
    }

    private static void Sparkle(PixelImage pic, float x, float y, float r) =>
        CommonOrvane.DialogPictures.FillStar(pic, x, y, r, r * 0.4f, Butter);

    private static void Shop(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 96f, y - 40f, 192f, 110f, 12f, Cream);
        pic.FillRoundedRect(x - 30f, y + 4f, 60f, 66f, 8f, Wood);
        pic.FillRoundedRect(x - 84f, y - 10f, 40f, 36f, 6f, Sky);
        pic.FillRoundedRect(x + 44f, y - 10f, 40f, 36f, 6f, Sky);
        // Six awning stripes of 32 pixels cover the 192-pixel wall exactly, with centres from x -
        // 80 to x + 80. The circle under each stripe, in the same colour, gives it a scalloped
        // end.
        for (int i = 0; i < 6; i++)
        {
            float sx = x - 96f + (i * 32f) + 16f;
            pic.FillRoundedRect(sx - 16f, y - 76f, 32f, 40f, 4f, i % 2 == 0 ? Accent : Color.White);
            pic.FillCircle(sx, y - 36f, 16f, i % 2 == 0 ? Accent : Color.White);
        }

        Coin(pic, x, y - 100f, 16f);
    }

    /// <summary>
    /// The 360-pixel bar is split into four cells of 90, with centres at 65, 155, 245 and 335. A
    /// highlighted value outside 0 to 3 leaves all four buttons plain.
    /// </summary>
    private static void Footer(PixelImage pic, int highlighted)
    {
        pic.FillRoundedRect(20f, 238f, 360f, 54f, 22f, Cream);
        for (int i = 0; i < 4; i++)
        {
            float x = 65f + (i * 90f);
            bool on = i == highlighted;
            pic.FillCircle(x, 265f, on ? 24f : 20f, on ? Accent : Lilac);
            pic.FillCircle(x, 265f, on ? 10f : 8f, Color.White);
        }
    }

    /// <summary>
    /// The flag picks the goods as well as the frame: the chosen card shows a sofa, the other a
    /// hat.
    /// </summary>
    private static void Card(PixelImage pic, float x, float y, bool chosen)
    {
        if (chosen)
        {
            // Must come before the white card, which is 6 pixels smaller on each side and leaves
            // this showing as a border.
            pic.FillRoundedRect(x - 60f, y - 76f, 120f, 152f, 18f, Accent);
        }

        pic.FillRoundedRect(x - 54f, y - 70f, 108f, 140f, 14f, Color.White);
        pic.FillCircle(x, y - 18f, 40f, Color.FromHex("#FCEDDF"));
        if (chosen)
        {
            Sofa(pic, x, y - 6f, 0.55f);
        }
        else
        {
            Hat(pic, x, y - 14f, 0.8f);
        }

        Coin(pic, x - 22f, y + 46f, 10f);
        pic.FillRoundedRect(x - 8f, y + 40f, 36f, 12f, 6f, Lilac);
    }

    private static void Check(PixelImage pic, float x, float y)
    {
        pic.FillCircle(x, y, 22f, Color.FromHex("#7CC08F"));
        // Both strokes share the point (x - 2, y + 9), where their round ends merge into a smooth
        // corner.
        PictureBrush.Line(pic, x - 10f, y, x - 2f, y + 9f, 6f, Color.White);
        PictureBrush.Line(pic, x - 2f, y + 9f, x + 11f, y - 8f, 6f, Color.White);
    }

    private static void Box(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 80f, y - 36f, 160f, 92f, 14f, Color.FromHex("#E0B890"));
        pic.FillRoundedRect(x - 72f, y - 28f, 144f, 76f, 10f, Wood);
        // The flaps mirror each other about x, each hinged on the box's top edge and leaning
        // outwards. Mirroring reverses the corner order, which is fine because Polygon accepts
        // either winding.
        PictureBrush.Polygon(pic, new Vector2[] { new(x - 80f, y - 36f), new(x - 110f, y - 70f), new(x - 40f, y - 70f), new(x - 20f, y - 36f) }, Color.FromHex("#EAC8A4"), 4f);
        PictureBrush.Polygon(pic, new Vector2[] { new(x + 80f, y - 36f), new(x + 110f, y - 70f), new(x + 40f, y - 70f), new(x + 20f, y - 36f) }, Color.FromHex("#EAC8A4"), 4f);
    }

    /// <summary>
    /// Every offset, size and corner radius is multiplied by s, so the sofa keeps its shape around
    /// (x, y). Arms included it is 180 × s wide: at 0.55 that is 99 pixels, which fits the
    /// 108-pixel card.
    /// </summary>
    private static void Sofa(PixelImage pic, float x, float y, float s)
    {
        pic.FillRoundedRect(x - (70f * s), y - (52f * s), 140f * s, 50f * s, 18f * s, Sage);
        pic.FillRoundedRect(x - (76f * s), y - (10f * s), 152f * s, 40f * s, 16f * s, Mint);
        pic.FillRoundedRect(x - (56f * s), y - (18f * s), 112f * s, 20f * s, 10f * s, Cream);
        pic.FillCircle(x - (74f * s), y - (6f * s), 16f * s, Sage);
        pic.FillCircle(x + (74f * s), y - (6f * s), 16f * s, Sage);
        pic.FillEllipse(x - (30f * s), y - (36f * s), 18f * s, 12f * s, Pink);
    }

    /// <summary>
    /// The point given is the centre of the brim, which is 88 × s wide. The stroke width scales
    /// too, so the stalk keeps its proportion.
    /// </summary>
    private static void Hat(PixelImage pic, float x, float y, float s)
    {
        pic.FillEllipse(x, y, 44f * s, 16f * s, Rose);
        pic.FillEllipse(x + (4f * s), y - (6f * s), 36f * s, 16f * s, Color.FromHex("#F3A3BE"));
        PictureBrush.Line(pic, x + (4f * s), y - (20f * s), x + (10f * s), y - (32f * s), 6f * s, Rose);
    }

    private static void Present(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 50f, y - 30f, 100f, 76f, 10f, Color.FromHex("#9FD8C8"));
        pic.FillRoundedRect(x - 58f, y - 48f, 116f, 26f, 8f, Color.FromHex("#7CC4B0"));
        // Runs from the lid's top at y - 48 to the body's bottom at y + 46, so it has to follow
        // both to cross them.
        pic.FillRoundedRect(x - 8f, y - 48f, 16f, 94f, 3f, Accent);
        pic.FillEllipse(x - 16f, y - 58f, 16f, 10f, Accent);
        pic.FillEllipse(x + 16f, y - 58f, 16f, 10f, Accent);
        pic.FillCircle(x, y - 54f, 8f, Color.FromHex("#E0705E"));
    }

    private static void Camera(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 60f, y - 40f, 120f, 84f, 16f, Ink);
        // Overlaps the body by 6 pixels in the same ink, so the two join without a seam.
        pic.FillRoundedRect(x - 30f, y - 54f, 44f, 20f, 6f, Ink);
        pic.FillCircle(x, y + 2f, 30f, Color.FromHex("#6E5E6C"));
        pic.FillCircle(x, y + 2f, 22f, Sky);
        pic.FillEllipse(x - 8f, y - 6f, 7f, 5f, Color.White);
        pic.FillCircle(x + 42f, y - 24f, 6f, Accent);
    }

    private static void Photo(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 58f, y - 70f, 116f, 140f, 8f, Color.White);
        // Leaves a margin of 10 at the sides and top but 34 below, the strip that holds the heart.
        pic.FillRoundedRect(x - 48f, y - 60f, 96f, 96f, 4f, Color.FromHex("#FCEDDF"));
        BirdPainter.Draw(pic, x, y - 10f, 30f, BirdPainter.Mood.Happy);
        PictureBrush.Heart(pic, x + 40f, y + 52f, 10f, Accent);
    }

    private static void Nest(PixelImage pic, float x, float y)
    {
        pic.FillEllipse(x, y, 62f, 22f, Color.FromHex("#C9A36A"));
        pic.FillEllipse(x, y - 6f, 54f, 14f, Color.FromHex("#E9CB8A"));
        for (int i = 0; i < 6; i++)
        {
            float sx = x - 48f + (i * 19f);
            PictureBrush.Line(pic, sx, y + 2f, sx + 14f, y + 10f, 3f, Color.FromHex("#B88A54"));
        }
    }

    /// <summary>
    /// The centre is 26 above the given y, so y acts roughly as the floor line; Nest, by contrast,
    /// takes its own centre.
    /// </summary>
    private static void Ball(PixelImage pic, float x, float y)
    {
        pic.FillCircle(x, y - 26f, 30f, Sky);
        // Angles grow clockwise with y down, so 200 to 340 is the upper band and 20 to 160 the
        // lower one.
        PictureBrush.Arc(pic, x, y - 26f, 30f, 200f, 340f, 8f, Pink);
        PictureBrush.Arc(pic, x, y - 26f, 30f, 20f, 160f, 8f, Butter);
        pic.FillEllipse(x - 10f, y - 38f, 8f, 5f, new Color(1f, 1f, 1f, 0.8f));
    }

    private static void Speaker(PixelImage pic, float x, float y)
    {
        pic.FillRoundedRect(x - 50f, y - 24f, 36f, 48f, 8f, Ink);
        PictureBrush.Polygon(pic, new Vector2[] { new(x - 20f, y - 24f), new(x + 20f, y - 58f), new(x + 20f, y + 58f), new(x - 20f, y + 24f) }, Ink, 6f);
        // Sound waves at radii 22, 44 and 66, each spanning 40 degrees above and below the
        // rightward direction. The outermost ends near x + 94, clear of the buttons that start at
        // x + 130.
        for (int i = 1; i <= 3; i++)
        {
            PictureBrush.Arc(pic, x + 24f, y, 22f * i, -40f, 40f, 8f, Accent);
        }

        // A plus made of two crossed strokes sits above, and a minus of one stroke below.
        pic.FillCircle(x + 150f, y - 40f, 20f, Lilac);
        PictureBrush.Line(pic, x + 140f, y - 40f, x + 160f, y - 40f, 5f, Color.White);
        PictureBrush.Line(pic, x + 150f, y - 50f, x + 150f, y - 30f, 5f, Color.White);
        pic.FillCircle(x + 150f, y + 40f, 20f, Lilac);
        PictureBrush.Line(pic, x + 140f, y + 40f, x + 160f, y + 40f, 5f, Color.White);
    }
}
