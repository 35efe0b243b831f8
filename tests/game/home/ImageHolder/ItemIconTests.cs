/*
 * Checks the camera framing and the compositing behind the item icons without a real renderer. The
 * framing test places a camera for a box, projects the box back through that camera and measures
 * where it lands. The compositing test paints its own render, merges it into a fallback picture
 * and reads single pixels of the result.
 */
using System.Numerics;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Xunit;

namespace Lorrik.Tests.Game.Home.ImageHolder;

public sealed class ItemIconTests
{
    /// <summary>
    /// Minimum corner, maximum corner, yaw and pitch. The rows mix broad, flat and tall boxes, so
    /// either the width or the height can be the side that limits the fit. The fourth box is
    /// centred on (0.145, 0.005, 0.05), so a camera aimed at the origin would fail.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Boxes => new()
    {
        { new Vector3(-0.25f, 0f, -0.14f), new Vector3(0.25f, 0.3f, 0.14f), -28f, 26f },
        { new Vector3(-0.3f, 0f, -0.36f), new Vector3(0.3f, 0.015f, 0.36f), -28f, 26f },
        { new Vector3(-0.05f, 0f, -0.05f), new Vector3(0.05f, 0.62f, 0.05f), -28f, 26f },
        { new Vector3(0.1f, -0.02f, 0.04f), new Vector3(0.19f, 0.03f, 0.06f), 200f, 8f },
        { new Vector3(-0.06f, -0.03f, -0.06f), new Vector3(0.06f, 0.05f, 0.06f), 205f, 18f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void FramingCentresTheBoxAndFitsItsLargerSideToTheFill(Vector3 min, Vector3 max, float yaw, float pitch)
    {
        // The field of view is in degrees. Multiplying by pi / 360 gives half of it in radians, so
        // 22 becomes the tangent of 11 degrees, about 0.194.
        const float fov = 22f, fill = 0.8f;
        (Vector3 pos, Quaternion rot) = ItemIconFraming.Frame(min, max, yaw, pitch, fov, fill);
        (float x0, float x1, float y0, float y1) = ItemIconFraming.Project(min, max, pos,
            Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot), MathF.Tan(fov * MathF.PI / 360f));

        Assert.InRange((x0 + x1) / 2f, -0.01f, 0.01f);
        Assert.InRange((y0 + y1) / 2f, -0.01f, 0.01f);
        // The fill is compared with half of the larger extent: 0.8 means that the wider of the two
        // spans is 1.6, give or take 0.02.
        Assert.InRange(MathF.Max(x1 - x0, y1 - y0) / 2f, fill - 0.01f, fill + 0.01f);
        // A box behind the camera could also project to the centre, so the direction from camera
        // to box is checked against the forward axis.
        Assert.True(Vector3.Dot(((min + max) / 2f) - pos, Vector3.Transform(Vector3.UnitZ, rot)) > 0f, "the box is in front of the camera");
    }

    [Fact]
    public void ComposeKeepsThePieceInsideTheDiscAndPastItsEdgeButDropsTheFlatBackgroundOutside()
    {
        // The render is k times as large as the picture, so its coordinates halve. The square at
        // 150 to 170 lands on 75 to 85, around (80, 80); the strip at x 0 to 12 lands on 0 to 6
        // and covers (2, 80).
        const int k = 2, size = ItemPictures.Size;
        Color back = ItemPictures.BackOf(ItemDefine.Type.Furniture);
        var render = new PixelImage(size * k, size * k);
        render.Fill(back);
        Color red = new(0.9f, 0.2f, 0.3f);
        render.FillRoundedRect(150f, 150f, 20f, 20f, 0f, red);
        render.FillRoundedRect(0f, 150f, 12f, 20f, 0f, red);
        PixelImage pic = ItemPictures.Fallback(ItemDefine.Type.Furniture);
        // Compose draws into pic itself, so the version is noted first to show afterwards that the
        // picture was marked as changed.
        int version = pic.Version;

        ItemPictures.Compose(pic, render, ItemDefine.Type.Furniture);

        (int X, int Y, Color? Expected, float Alpha)[] cases =
        {
            (80, 80, red, 1f),            // the piece in the middle
            (80, 40, back, 1f),           // the disc where the star was
            (2, 80, red, 1f),             // a part of the piece past the disc's edge
            (2, 2, null, 0f),             // the flat background outside the disc
        };
        foreach ((int x, int y, Color? expected, float alpha) in cases)
        {
            Color got = pic.GetPixel(x, y);
            Assert.InRange(got.A, alpha - 0.02f, alpha + 0.02f);
            // A null colour means that only the alpha counts, as a fully transparent pixel has no
            // visible colour.
            if (expected is Color e)
            {
                Assert.True(MathF.Abs(e.R - got.R) < 0.02f && MathF.Abs(e.G - got.G) < 0.02f && MathF.Abs(e.B - got.B) < 0.02f, "(" + x + ", " + y + "): " + got);
            }
        }

        Assert.NotEqual(version, pic.Version);
        Assert.Throws<ArgumentException>(() => ItemPictures.Compose(pic, new PixelImage(250, 250), ItemDefine.Type.Furniture));
    }
}
