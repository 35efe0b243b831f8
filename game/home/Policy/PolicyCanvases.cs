using CommonOrvane;

namespace Policy;

// The text windows' canvases; each only names its place in the stacking.

public sealed class CanvasPolicy : CanvasBase
{
    protected override int order => CanvasSortOrder.Policy;
}

public sealed class CanvasLicence : CanvasBase
{
    protected override int order => CanvasSortOrder.Licence;
}
