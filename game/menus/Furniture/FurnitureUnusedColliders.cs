using Lorrik.Engine.Objects;

namespace Lorrik.Furniture;

// Box and multi-part shapes are named by the data but no piece uses them yet; they carry no behaviour.

public sealed class FurnitureColCheckSimpleBox : Component
{
}

public sealed class FurnitureColliderSimpleBox : Component
{
}

public sealed class FurnitureColliderMultiSphere : Component
{
}

public sealed class FurnitureColliderMultiBox : Component
{
}
