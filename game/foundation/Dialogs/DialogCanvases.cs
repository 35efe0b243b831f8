/*
 * Gives each kind of dialog its own sort order by overriding the order that CanvasBase asks for;
 * DialogParts.Canvas adds the chosen class to a new canvas and applies its Order there at once.
 */
namespace CommonOrvane;

// The dialogs' canvases; each only names its place in the stacking.

public sealed class CanvasNormalDialog : CanvasBase
{
    protected override int order => CanvasSortOrder.NormalDialog;
}

public sealed class CanvasTextEditDialog : CanvasBase
{
    protected override int order => CanvasSortOrder.TextEditDialog;
}

public sealed class CanvasSystemDialog : CanvasBase
{
    protected override int order => CanvasSortOrder.SystemDialog;
}

public sealed class CanvasSystemDialogUserGet : CanvasBase
{
    protected override int order => CanvasSortOrder.SystemDialogUserGet;
}

public sealed class CanvasSwipeDialog : CanvasBase
{
    protected override int order => CanvasSortOrder.SwipeDialog;
}
