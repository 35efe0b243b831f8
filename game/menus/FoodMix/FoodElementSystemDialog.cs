using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace Lorrik.FoodMix;

/// <summary>The notice after a food element is unlocked, with a liquid picture in the element's colour.</summary>
public sealed class FoodElementSystemDialog : SystemDialog
{
    public Image? liquidImage;

    public void Show(int no)
    {
        if (liquidImage != null)
        {
            liquidImage.Color = FoodElementImage.ColorOf(no);
        }

        DialogText.SystemDialogText? texts = TextManager.Instance.Ingame.Dialog?.FoodElementUnlocked;
        Show(null, texts?.Title ?? TextFormat.MissingText, texts?.Main ?? TextFormat.MissingText, 0f, null);
    }
}
