using System.Globalization;
using Common;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Score;

namespace Lorrik.Profile;

/// <summary>
/// The bird's own furniture tab: what it owns, a mark on what it has out, and "remove all".
/// <see cref="Init"/> once while shown; <see cref="Setup"/> when the menu opens; the remove-all
/// press asks first, then hands the work to <see cref="ScoreManager.cbAnimalItemAllRemove"/> and
/// blocks the tab until its done-action runs.
/// </summary>
public sealed class AnimalProfileMenuPanelItem : MainMenuPanelBase
{
    /// <summary>How far up the remove-all question sits, and how dark its cover is.</summary>
    public const float DialogShiftY = 90f;
    public const float DialogCoverAlpha = 0.66f;

    public InfiniteScroll? infiniteScroll;
    public DimensionalTextButton? allRemoveButton;
    public ScoreManager? scoreManager;
    public GameObject? invalidPanelOnRemoveAnimalItem;
    public Label? titleText;

    /// <summary>Cells per row of the grid (the row template's count).</summary>
    public int cellsPerRow = 3;

    private bool isListening;

    public bool IsRemoving => invalidPanelOnRemoveAnimalItem != null && invalidPanelOnRemoveAnimalItem.ActiveSelf;

    public int RowCount => (AnimalItemData.Instance.GetParamCount() + cellsPerRow - 1) / Math.Max(1, cellsPerRow);

    public IEnumerable<AnimalProfileMenuPanelItemSquareElem> Cells =>
        infiniteScroll?.GameObject.GetComponentsInChildren<AnimalProfileMenuPanelItemSquareElem>(includeInactive: true) ?? Enumerable.Empty<AnimalProfileMenuPanelItemSquareElem>();

    public void Init()
    {
        InfiniteScroll list = infiniteScroll ?? throw new InvalidOperationException("AnimalProfileMenuPanelItem.infiniteScroll is not set; build the panel before Init");
        if (allRemoveButton != null && !isListening)
        {
            allRemoveButton.onClick.AddListener(onAllRemoveButton);
            isListening = true;
        }

        invalidPanelOnRemoveAnimalItem?.SetActive(false);
        AnimalItemData.Instance.Build();
        list.Init(RowCount);
    }

    public void Setup()
    {
        if (titleText != null)
        {
            string format = TextManager.Instance.Ingame.UI?.AnimalHavingItem ?? "{0}";
            titleText.Text = string.Format(CultureInfo.InvariantCulture, format, DataManagerAnimalName.Instance.CurrName.CurrentValue);
        }

        updateScrollNode();
    }

    public override void SetupOnTabChange()
    {
        updateAllRemoveButton();
        if (!CommonFuncTutorial.Instance.IsDoneExplainAnimalFurnit() && AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Stop();
        }

        CommonFuncTutorial.Instance.CheckShowDialogAnimalFurnit();
    }

    private void updateScrollNode()
    {
        AnimalItemData.Instance.Build();
        infiniteScroll?.ReInit(RowCount);
        updateAllRemoveButton();
    }

    private void updateAllRemoveButton()
    {
        if (allRemoveButton != null)
        {
            allRemoveButton.interactable = AnimalItemData.Instance.GetEquippedList().Count > 0;
        }
    }

    private void onAllRemoveButton()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        AnimalItemData.AnimalItemScrollParam? first = AnimalItemData.Instance.GetEquippedList().FirstOrDefault();
        DialogText? dialog = TextManager.Instance.Ingame.Dialog;
        string name = DataManagerAnimalName.Instance.CurrName.CurrentValue;
        GlobalNormalDialog.Instance.ShowSelectDialog(
            first != null ? AnimalProfileMenuPanelItemSquareElem.ItemPicture(first.stockItem.ItemNo) : null,
            string.Format(CultureInfo.InvariantCulture, dialog?.AnimalItemAllRemove?.Main ?? "{0}", name),
            dialog?.CommonSelect?.CancelBtn ?? "",
            dialog?.CommonSelect?.OKBtn ?? "",
            () => playSe(SoundDefine.Se.Pochi03Back),
            onAllRemoveDecided,
            backCoverAlpha: DialogCoverAlpha,
            shiftY: DialogShiftY,
            isShowCloseButton: false);
    }

    private void onAllRemoveDecided()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        Action<Action>? remove = scoreManager?.cbAnimalItemAllRemove;
        if (remove == null)
        {
            // Nothing to hand the work to: leave the tab as it was rather than block it for good.
            return;
        }

        invalidPanelOnRemoveAnimalItem?.SetActive(true);
        remove(onAllRemoved);
    }

    private void onAllRemoved()
    {
        if (!IsAlive(this))
        {
            return;
        }

        invalidPanelOnRemoveAnimalItem?.SetActive(false);
        updateScrollNode();
    }

    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
