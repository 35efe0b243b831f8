using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>An interface target that draws nothing but still takes pointer hits over its rectangle.</summary>
public sealed class ClickDetector : Graphic
{
    protected override void Populate(UiDrawContext context)
    {
    }
}
