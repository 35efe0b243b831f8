/*
 * Draws the element at one grid index and works out whether it can be used, bought or neither.
 * UpdateElem stores the element's number and state, and a press passes that stored pair to cbBtn,
 * so the receiver gets the state as of the last draw and not a fresh check.
 */
using CommonOrvane;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;

namespace Lorrik.FoodMix;

/// <summary>
/// One cell of the food-element picker: the element's colour, its price and its lock cover.
/// Lifecycle: <see cref="InitElem"/> once when its row is made; <see cref="UpdateElem"/> when
/// the grid shows an element in it.
/// </summary>
public sealed class FoodElementSelectPanelScrollElem : InfiniteScrollNodeSquareElemOption
{
    public enum State
    {
        CanUse = 0,
        Lock = 1,
        CanUnlock = 2,
    }

    public FoodMixButton? foodMixButton;
    public ValueText? valueText;
    public GameObject? lockCover;
    public GameObject? lockImage;
    public GameObject? unlockImage;

    public Action<State, int>? cbBtn;

    public int currParamNo = -1;
    public State currState;

    public override void InitElem()
    {
        foodMixButton?.onClick.AddListener(onButton);
    }

    public override void UpdateElem(int elemIndex)
    {
        base.UpdateElem(elemIndex);
        EntityFoodElement.Param? element = FoodElementData.Instance.GetCurrParam(elemIndex);
        // The grid is made of whole rows, so 9 elements in rows of 4 leave 3 cells without an
        // element, and those are hidden.
        if (element == null)
        {
            GameObject.SetActive(false);
            return;
        }

        currParamNo = element.no;
        foodMixButton?.Setup(element.no);
        valueText?.SetTextMulti(element.unlockVal);
        // The same cell may have been hidden earlier for an index without an element, so it has to
        // be shown again.
        GameObject.SetActive(true);
        bool unlocked = FoodElementUnlockManager.Instance.IsUnlocked(element.no);
        lockCover?.SetActive(!unlocked);
        if (unlocked)
        {
            currState = State.CanUse;
        }
        else
        {
            bool enough = CoinCountManager.Instance.IsEnough(element.unlockVal);
            // One check of the wallet sets both the state and the two pictures, which keeps them
            // from disagreeing.
            currState = enough ? State.CanUnlock : State.Lock;
            unlockImage?.SetActive(enough);
            lockImage?.SetActive(!enough);
        }

        foodMixButton?.SetActiveNoticeImage(FoodElementUsingManager.Instance.IsUsing(element.no));
    }

    private void onButton()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        cbBtn?.Invoke(currState, currParamNo);
    }
}
