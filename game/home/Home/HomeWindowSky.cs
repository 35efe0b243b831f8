using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Home;

/// <summary>
/// The room window's glass shows the sky behind the room: each LateUpdate (after the
/// background's fade of the frame) its colour follows the gradient picture's colours.
/// </summary>
public sealed class HomeWindowSky : Component
{
    /// <summary>Where between the gradient's bottom (0) and top (1) the window's sky is taken.</summary>
    public const float SkyHeight = 0.6f;

    public HomeBackgroundImage? image;
    public MeshRenderer? glass;

    protected override void LateUpdate()
    {
        if (image == null || glass == null)
        {
            return;
        }

        Material m = image.Material;
        Color sky = Color.Lerp(m.GetColor(HomeBackgroundImage.BottomColorProperty), m.GetColor(HomeBackgroundImage.TopColorProperty), SkyHeight);
        glass.Material.Color = sky.WithAlpha(1f);
    }
}
