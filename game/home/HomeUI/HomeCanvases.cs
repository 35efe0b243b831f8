using CommonOrvane;

namespace Home;

// The home frame's canvases; each only names its place in the stacking.

public sealed class HomeCanvasUI : CanvasBase
{
    protected override int order => CanvasSortOrder.HomeCavasUI;
}

public sealed class CanvasHomeSetting : CanvasBase
{
    protected override int order => CanvasSortOrder.HomeSettingUI;
}

public sealed class CanvasSoundSettingWindow : CanvasBase
{
    protected override int order => CanvasSortOrder.SoundSettingWindow;
}

public sealed class CanvasCredit : CanvasBase
{
    protected override int order => CanvasSortOrder.Credit;
}
