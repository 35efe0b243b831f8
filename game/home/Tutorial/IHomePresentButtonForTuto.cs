namespace Common;

/// <summary>The home present button as the tutorial sees it; the present screen implements it and hands itself to <see cref="CommonFuncTutorial.SetReferenceHomePresentBtnMan"/>.</summary>
public interface IHomePresentButtonForTuto
{
    void SetInteractable(bool isInteractable);
}
