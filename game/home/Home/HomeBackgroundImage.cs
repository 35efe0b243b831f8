using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Home;

/// <summary>
/// The gradient picture behind the room. Its material carries the two gradient colours
/// ("_TopColor", "_BottomColor") and the "_EnableSin" switch; in LateUpdate (after any fade
/// of the frame) the colours are shown as the target camera's gradient background.
/// </summary>
public sealed class HomeBackgroundImage : Component
{
    public const string TopColorProperty = "_TopColor";
    public const string BottomColorProperty = "_BottomColor";
    public const string EnableSinProperty = "_EnableSin";

    /// <summary>The camera whose background shows the gradient.</summary>
    public Camera? targetCamera;

    private Material material = NewMaterial(Color.White, Color.White);

    /// <summary>The picture's material; the background manager gives it a copy of its own.</summary>
    public Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value), "HomeBackgroundImage.Material needs a material; make one with NewMaterial");
    }

    public static Material NewMaterial(Color top, Color bottom)
    {
        var m = new Material(ShaderNames.Unlit) { Name = "HomeBackground" };
        m.SetColor(TopColorProperty, top);
        m.SetColor(BottomColorProperty, bottom);
        m.SetFloat(EnableSinProperty, 0f);
        return m;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Shows the material's colours on the camera now.</summary>
    public void Apply()
    {
        if (targetCamera == null || !EngineObject.IsAlive(targetCamera))
        {
            return;
        }

        targetCamera.GradientTop = material.GetColor(TopColorProperty);
        targetCamera.GradientBottom = material.GetColor(BottomColorProperty);
    }
}
