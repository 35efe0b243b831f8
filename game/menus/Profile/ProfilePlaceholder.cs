using Lorrik.Engine.Drawing;

namespace Lorrik.Profile;

/// <summary>
/// The profile picture shown until the first photo of the bird is taken: the round white bird
/// with its big dark eyes, pink cheeks and a warm beak, on a soft sky-blue tile.
/// </summary>
public static class ProfilePlaceholder
{
    public const int Size = 160;

    public static readonly Color Back = Color.FromHex("#CFE6F7");
    public static readonly Color Body = Color.FromHex("#FFFDF9");
    public static readonly Color Beak = Color.FromHex("#F6A94F");
    public static readonly Color Eye = Color.FromHex("#2E2433");

    private static PixelImage? picture;

    /// <summary>Shared: do not draw into it.</summary>
    public static PixelImage Picture => picture ??= Draw();

    private static PixelImage Draw()
    {
        const float c = Size / 2f;
        var pic = new PixelImage(Size, Size);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(0f, 0f, Size, Size, 36f, Back);

        // Body: a soft shadow under a round white ball, with a little tuft on top.
        pic.FillEllipse(c, c + 54f, 50f, 10f, Color.FromHex("#B5CFE3"));
        pic.FillEllipse(c + 4f, 40f, 9f, 14f, Body);
        pic.FillCircle(c, c + 8f, 56f, Color.FromHex("#EDE6E0"));
        pic.FillCircle(c - 2f, c + 5f, 53f, Body);

        // Eyes with a glint, cheeks, and the beak between them.
        foreach (float dx in new[] { -22f, 22f })
        {
            pic.FillEllipse(c + dx, c - 2f, 9f, 11f, Eye);
            pic.FillCircle(c + dx - 3f, c - 6f, 3f, Color.White);
            pic.FillEllipse(c + (dx * 1.55f), c + 16f, 9f, 5.5f, Color.FromHex("#F8C2CF"));
        }

        pic.FillEllipse(c, c + 14f, 9f, 7f, Beak);
        pic.FillEllipse(c, c + 11f, 6f, 3f, Color.FromHex("#FBCB8A"));
        return pic;
    }
}
