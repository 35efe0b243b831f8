using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Lorrik.Profile;

/// <summary>
/// One whip type's cell in the droppings record: cell k shows type k + 1. A type never found
/// shows the unknown picture and a question mark and cannot be tapped; a found type shows its
/// picture and the crown of the largest size found, and a tap reports the type.
/// </summary>
public sealed class AnimalProfileMenuPanelUnchiSquareElem : InfiniteScrollNodeSquareElemOption
{
    public Button? button;
    public CrownImage? crownImage;
    public Image? whipImage;
    public Label? questionMark;

    /// <summary>The tapped cell's type.</summary>
    public Action<EntityWhip.Type>? cbButton;

    private EntityWhip.Type currType = EntityWhip.Type.Chocolate;
    private bool isListening;

    public EntityWhip.Type CurrType => currType;

    public bool IsInteractable => button != null && button.Interactable;

    public override void InitElem()
    {
        if (button != null && !isListening)
        {
            button.OnClick.AddListener(onButton);
            isListening = true;
        }
    }

    public override void UpdateElem(int elemIndex)
    {
        base.UpdateElem(elemIndex);
        if (elemIndex < 0 || elemIndex >= EntityWhip.TypeCount)
        {
            setActive(false);
            return;
        }

        setActive(true);
        currType = (EntityWhip.Type)(elemIndex + 1);
        DataManagerWhip whips = DataManagerWhip.Instance;
        bool found = whips.GetCount(currType) > 0;
        if (button != null)
        {
            button.Interactable = found;
        }

        questionMark?.GameObject.SetActive(!found);
        setPicture(WhipPicture(found ? (int)currType : 0));
        if (crownImage != null)
        {
            crownImage.Set(found ? GameDefine.Whip.CrownType(whips.GetMaxSize(currType)) : CrownImage.ColorType.None);
        }
    }

    /// <summary>A whip picture of the image database (0: a whip not yet found), or null without one.</summary>
    public static PixelImage? WhipPicture(int index)
    {
        ImageDataBase? db = ImageDataBase.Instance;
        return db?.imageHolderWhip != null ? db.GetWhipImage(index) : null;
    }

    private void setPicture(PixelImage? picture)
    {
        if (whipImage == null)
        {
            return;
        }

        whipImage.Sprite = picture != null ? new Sprite(picture, name: "WhipImage") : null;
        whipImage.Enabled = picture != null;
    }

    private void onButton()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        cbButton?.Invoke(currType);
    }
}
