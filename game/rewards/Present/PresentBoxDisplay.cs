using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>
/// The wrapping of one present box: a box of random hue and size, two crossing ribbons and one
/// of a few bows on top, the ribbons in a hue well apart from the box's.
/// Lifecycle: built with its parts; <see cref="SetupRandom"/> gives it a new look before each pick.
/// </summary>
public sealed class PresentBoxDisplay : Component
{
    public const float BoxWidthMin = 60f;
    public const float BoxWidthMax = 90f;
    public const float BoxHeightMin = 50f;
    public const float BoxHeightMax = 100f;
    public const float RibbonCrossRange = 20f;
    public const float RibbonSizeMin = 5f;
    public const float RibbonSizeMax = 12f;
    public const float ColorSaturation = 0.7f;
    public const float ColorValue = 0.96f;

    public RectTransform? tranBox;
    public Image? imageBox;
    public RectTransform? tranRibbonHori;
    public Image? imageRibbonHori;
    public RectTransform? tranRibbonVert;
    public Image? imageRibbonVert;
    public GameObject[] topRibbons = Array.Empty<GameObject>();
    public Image[] topRibbonImages = Array.Empty<Image>();

    /// <summary>How many canvas units one unit of the box sizes is drawn as.</summary>
    public float unitScale = 1f;

    private float currBoxColorHue;
    private int currTopRibbonIndex;

    public float CurrBoxColorHue => currBoxColorHue;

    public int CurrTopRibbonIndex => currTopRibbonIndex;

    public float RibbonColorHue { get; private set; }

    public Vector2 BoxSize { get; private set; }

    public float RibbonSize { get; private set; }

    public void SetupRandom()
    {
        RandomManager random = RandomManager.Instance;

        (Color boxColor, float hue) = ColorUtil.GetRandomColor(ColorSaturation, ColorValue);
        currBoxColorHue = hue;
        if (imageBox != null)
        {
            imageBox.Color = boxColor;
        }

        BoxSize = new Vector2(random.FloatRandomRange(BoxWidthMin, BoxWidthMax), random.FloatRandomRange(BoxHeightMin, BoxHeightMax));
        if (tranBox != null)
        {
            tranBox.SizeDelta = BoxSize * unitScale;
        }

        currTopRibbonIndex = topRibbons.Length == 0 ? 0 : random.IntRandomRange(0, topRibbons.Length);
        for (int i = 0; i < topRibbons.Length; i++)
        {
            topRibbons[i].SetActive(i == currTopRibbonIndex);
        }

        (Color ribbonColor, float ribbonHue) = ColorUtil.GetRandomColor(ColorSaturation, ColorValue);
        if (ColorUtil.IsNearHue(hue, ribbonHue, RibbonCrossRange))
        {
            (ribbonColor, ribbonHue) = ColorUtil.GetCompColor(ribbonHue, ColorSaturation, ColorValue);
        }

        RibbonColorHue = ribbonHue;
        foreach (Image? img in new[] { imageRibbonHori, imageRibbonVert })
        {
            if (img != null)
            {
                img.Color = ribbonColor;
            }
        }

        if (currTopRibbonIndex < topRibbonImages.Length)
        {
            topRibbonImages[currTopRibbonIndex].Color = ribbonColor;
        }

        RibbonSize = random.FloatRandomRange(RibbonSizeMin, RibbonSizeMax);
        if (tranRibbonHori != null)
        {
            tranRibbonHori.SizeDelta = new Vector2(tranRibbonHori.SizeDelta.X, RibbonSize * unitScale);
        }

        if (tranRibbonVert != null)
        {
            tranRibbonVert.SizeDelta = new Vector2(RibbonSize * unitScale, tranRibbonVert.SizeDelta.Y);
        }
    }

    /// <summary>Moves the crossing ribbons by up to the cross range, the horizontal one kept above the box's middle.</summary>
    public void SetupRibbonCrossRandom()
    {
        RandomManager random = RandomManager.Instance;
        if (tranRibbonHori != null)
        {
            tranRibbonHori.AnchoredPosition = new Vector2(0f, random.FloatRandomRange(0f, RibbonCrossRange) * unitScale);
        }

        if (tranRibbonVert != null)
        {
            tranRibbonVert.AnchoredPosition = new Vector2(random.FloatRandomRange(-RibbonCrossRange, RibbonCrossRange) * unitScale, 0f);
        }
    }
}
