using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using Lorrik.Score;

namespace Common;

/// <summary>
/// The tutorial steps: each shows one explanation's pages once and frees the buttons it explains.
/// A step's flag is set (and saved) only when its pages are closed, so a quit while they are open
/// shows them again next time. Lifecycle: made on first use; the home start hands in the
/// screens' references, and a reference not handed in (a screen not built yet) is skipped.
/// </summary>
public sealed partial class CommonFuncTutorial : SingletonBase<CommonFuncTutorial>
{
    public CommonFuncManagerSwipeDialog commonFuncManagerSwipeDialog = new();

    private HomeUIFooter? homeUIFooter;
    private HomeUIHeader? homeUIHeader;
    private IHomePresentButtonForTuto? homePresentButtonManager;
    private IShopUIStructureForTuto? shopUIStructure;
    private ScoreManager? scoreManager;

    public void SetReferenceHomeUIFooter(HomeUIFooter? footer) => homeUIFooter = footer;

    public void SetReferenceHomeUIHeader(HomeUIHeader? header) => homeUIHeader = header;

    public void SetReferenceHomePresentBtnMan(IHomePresentButtonForTuto? presentButton) => homePresentButtonManager = presentButton;

    public void SetRefShopUIStructure(IShopUIStructureForTuto? shop) => shopUIStructure = shop;

    public void SetRefScoreManager(ScoreManager? score) => scoreManager = score;

    private static DataManagerTutorialFlag Flags => DataManagerTutorialFlag.Instance;

    public bool IsDoneGoShop() => Flags.IsDone(TutorialDefine.GoShop);

    public bool IsDoneBuyFirstItem() => Flags.IsDone(TutorialDefine.BuyFirstItem);

    public bool IsDoneGoBox() => Flags.IsDone(TutorialDefine.GoBox);

    public bool IsDoneEquipFirstItem() => Flags.IsDone(TutorialDefine.EquipFirstItem);

    public bool IsDoneFinishTutorial() => Flags.IsDone(TutorialDefine.FinishTutorial);

    public bool IsDoneExplainAnimalFurnit() => Flags.IsDone(TutorialDefine.ExplainAnimalFurnit);

    public bool IsDoneExplainFoodElem() => Flags.IsDone(TutorialDefine.ExplainFoodElem);

    public bool IsDoneExplainAdSound() => Flags.IsDone(TutorialDefine.ExplainAdSound);

    public void SetDoneGoShop() => Flags.SetDone(TutorialDefine.GoShop);

    public void SetDoneBuyFirstItem() => Flags.SetDone(TutorialDefine.BuyFirstItem);

    public void SetDoneGoBox() => Flags.SetDone(TutorialDefine.GoBox);

    public void SetDoneEquipFirstItem() => Flags.SetDone(TutorialDefine.EquipFirstItem);

    public void SetDoneFinishTutorial() => Flags.SetDone(TutorialDefine.FinishTutorial);

    public void SetDoneExplainAnimalFurnit() => Flags.SetDone(TutorialDefine.ExplainAnimalFurnit);

    public void SetDoneExplainFoodElem() => Flags.SetDone(TutorialDefine.ExplainFoodElem);

    public void SetDoneExplainAdSound() => Flags.SetDone(TutorialDefine.ExplainAdSound);

    /// <summary>After the first whip photo: the Shop button frees at once, the flag on closing.</summary>
    public void ShowDialogGoShop()
    {
        footer()?.SetInteractable(HomeUIFooter.ButtonType.Shop, true);
        commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainGoShop, SetDoneGoShop);
    }

    /// <summary>When the shop's opening message ends: until the first purchase is explained, only the normal items can be browsed.</summary>
    public void CheckShowDialogBuyFirstItem()
    {
        bool done = IsDoneBuyFirstItem();
        shopUIStructure?.SetIgnoreBillItemAndFoodMixTabs(!done);
        shopUIStructure?.SetInteractableBackButton(done);
        shopUIStructure?.SetInteractableSnsButton(done);
        if (!done)
        {
            commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainBuyItem, SetDoneBuyFirstItem);
        }
    }

    /// <summary>After an item-bought notice: the first time, the way back and the Box button open.</summary>
    public void CheckShowDialogGoBox()
    {
        if (IsDoneGoBox())
        {
            return;
        }

        shopUIStructure?.SetInteractableBackButton(true);
        footer()?.SetInteractable(HomeUIFooter.ButtonType.Box, true);
        commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainGoBox, SetDoneGoBox);
    }

    public void ShowDialogEquipFirstItem() =>
        commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainEquipItem, SetDoneEquipFirstItem);

    public void ShowDialogAdSound() =>
        commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainAdSound, SetDoneExplainAdSound);

    public void CheckShowDialogAnimalFurnit()
    {
        if (!IsDoneExplainAnimalFurnit())
        {
            commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainAnimalFurnit, SetDoneExplainAnimalFurnit);
        }
    }

    public void CheckShowDialogFoodElem()
    {
        if (!IsDoneExplainFoodElem())
        {
            commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainFoodElem, SetDoneExplainFoodElem);
        }
    }

    // References to screens of an earlier scene are gone once that scene is destroyed.
    private HomeUIFooter? footer() => EngineObject.IsAlive(homeUIFooter) ? homeUIFooter : null;

    private HomeUIHeader? header() => EngineObject.IsAlive(homeUIHeader) ? homeUIHeader : null;

    private ScoreManager? score() => EngineObject.IsAlive(scoreManager) ? scoreManager : null;
}
