using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>Marks the cover of a screenshot frame; it has no behaviour of its own.</summary>
public sealed class ScreenShotCover : Component
{
}
