using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Common;

/// <summary>
/// Fills the shared swipe dialog with one explanation's pages and opens it; holds no state, so
/// make one where it is used. Each page's picture is asked of the image database and lands in
/// its slot when it arrives; one that arrives after the dialog was closed or refilled is dropped.
/// </summary>
public sealed class CommonFuncManagerSwipeDialog
{
    /// <summary>Opens the pages of <paramref name="type"/>; <paramref name="cb"/> runs after the close sound.</summary>
    public void ShowDialog(SwipeDialogDefine.Type type, Action? cb)
    {
        IReadOnlyList<EntitySwipeDialogPage.Param>? pages = MasterSwipeDialogPage.Instance.GetParamArray(type);
        if (pages == null)
        {
            Log.Error("説明ページがありません type:" + type);
        }

        show(pages ?? Array.Empty<EntitySwipeDialogPage.Param>(), cb);
    }

    /// <summary>Opens every explanation page in table order (the how-to-play button).</summary>
    public void ShowDialogWithAll(Action? cb) => show(MasterSwipeDialogPage.Instance.GetAllParam(), cb);

    private static void show(IReadOnlyList<EntitySwipeDialogPage.Param> pages, Action? cb)
    {
        GlobalSwipeDialog dialog = GlobalSwipeDialog.Instance;
        ImageDataBase? images = ImageDataBase.Instance;
        for (int i = 0; i < pages.Count; i++)
        {
            int slot = i;
            EntitySwipeDialogPage.Param page = pages[i];
            dialog.SetImage(slot, null);
            int series = dialog.SeriesId;
            images?.GetTutorialImageAsync(page.imageIndex, picture =>
            {
                if (EngineObject.IsAlive(dialog))
                {
                    dialog.SetImage(slot, picture, series);
                }
            });
            dialog.SetText(slot, page.GetText());
        }

        dialog.SetContentCount(pages.Count);
        dialog.Open(() =>
        {
            CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK);
            cb?.Invoke();
        });
    }
}
