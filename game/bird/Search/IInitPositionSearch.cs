using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>A free spot in the room for something that appears there: <see cref="Setup"/>, then <see cref="GetPos"/>.</summary>
public interface IInitPositionSearch
{
    void Setup(float castRadius);

    Vector3 GetPos();

    /// <summary>
    /// Colliders on these objects and their children are left out of the casts, so the thing
    /// being placed is never found under itself. Replaces any earlier list; none by default.
    /// </summary>
    void SetIgnoreObjects(params GameObject[] objects);
}
