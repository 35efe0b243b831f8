using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Furniture;

/// <summary>Told where the piece rests while it is placed; the base does nothing.</summary>
public class FurnitureSetHookBase : Component
{
    public virtual void Set(RaycastHit hit)
    {
    }
}
