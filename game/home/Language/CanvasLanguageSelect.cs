/*
 * Gives the language dialog's canvas its place in the stacking order.
 */
using CommonOrvane;

namespace LanguageSelect;

public sealed class CanvasLanguageSelect : CanvasBase
{
    protected override int order => CanvasSortOrder.LanguageSelect;
}
