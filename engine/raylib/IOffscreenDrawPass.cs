using Lorrik.Engine.Frame;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// A pass that also draws into render textures. <see cref="RaylibRenderer"/> calls
/// <see cref="DrawOffscreen"/> on every such pass, in pass order, after the frame begins and
/// before anything is drawn on the screen, so the screen's passes may show this frame's pictures.
/// </summary>
public interface IOffscreenDrawPass : IDrawPass
{
    void DrawOffscreen(RaylibRenderer renderer, World world);
}
