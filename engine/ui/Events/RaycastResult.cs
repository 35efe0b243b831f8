using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>One graphic under a screen point; <see cref="Depth"/> 0 is the topmost.</summary>
public sealed record RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Depth)
{
    public GameObject GameObject => Graphic.GameObject;
}
