using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>The crown picture beside a whip's size, tinted gold, silver or bronze.</summary>
public partial class CrownImage : Component
{
    public Image? image;

    /// <summary>One colour per crown, by <see cref="ColorType"/>.</summary>
    public Color[] colors = Array.Empty<Color>();

    public void Set(ColorType type)
    {
        if (image == null)
        {
            return;
        }

        if (type == ColorType.None)
        {
            image.GameObject.SetActive(false);
            return;
        }

        int index = (int)type;
        if (index >= 0 && index < colors.Length)
        {
            image.Color = colors[index];
        }
        else
        {
            Log.Warning("王冠の色がありません: " + type);
        }

        image.GameObject.SetActive(true);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
