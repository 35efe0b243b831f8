using CommonOrvane;
using Lorrik.Data;

namespace Common;

/// <summary>Fills the shared swipe dialog with one explanation's pages and opens it; holds no state, so make one where it is used.</summary>
public sealed class CommonFuncManagerSwipeDialog
{
    /// <summary>Opens the pages of <paramref name="type"/>; <paramref name="cb"/> runs after the close sound.</summary>
    public void ShowDialog(SwipeDialogDefine.Type type, Action? cb)
    {
        throw new NotImplementedException();
    }

    /// <summary>Opens every explanation page in table order (the how-to-play button).</summary>
    public void ShowDialogWithAll(Action? cb)
    {
        throw new NotImplementedException();
    }
}
