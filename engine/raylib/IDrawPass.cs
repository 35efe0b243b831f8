using Lorrik.Engine.Frame;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// One layer of the picture, drawn by <see cref="RaylibRenderer"/> inside the frame in
/// ascending <see cref="Order"/>: 3D scenes at 0, canvases at 100 and up, the stand-ins'
/// overlay at 10000.
/// </summary>
public interface IDrawPass
{
    int Order { get; }

    void Draw(RaylibRenderer renderer, World world);
}
