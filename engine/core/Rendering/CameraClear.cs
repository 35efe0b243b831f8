namespace Lorrik.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClear
{
    /// <summary>A vertical two-colour gradient (<see cref="Camera.GradientTop"/> to <see cref="Camera.GradientBottom"/>).</summary>
    Gradient,

    SolidColor,

    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}
