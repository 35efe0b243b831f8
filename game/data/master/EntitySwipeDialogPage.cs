using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>The explanation pages of the swipe dialog, numbered by position.</summary>
public sealed class EntitySwipeDialogPage : MasterAsset<EntitySwipeDialogPage.Param>
{
    public sealed class Param
    {
        [Readonly]
        public int no;
        public SwipeDialogDefine.Type type;
        public int imageIndex;

        public string GetText() => TextManager.Instance.SwipeDialog.GetTextWithLineBreak(no);
    }
}
