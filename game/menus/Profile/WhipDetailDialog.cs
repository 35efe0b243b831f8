using System.Globalization;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;

namespace Lorrik.Profile;

/// <summary>
/// The detail of one found whip type over the droppings record: its picture, name, rarity
/// marks, largest size with its crown and how many were found. <see cref="Init"/> once (hidden);
/// <see cref="Setup"/> then <see cref="Open"/> for each tap; the close button hides it.
/// </summary>
public sealed class WhipDetailDialog : Component
{
    public GameObject? backPanel;
    public Button? closeButton;
    public Image? image;
    public Label? nameText;
    public Label? countText;
    public WhipEvaluateLabel? rarityLabel;
    public WhipSizeLabel? sizeLabel;

    private bool isListening;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Init()
    {
        if (closeButton != null && !isListening)
        {
            closeButton.OnClick.AddListener(onCloseButton);
            isListening = true;
        }

        rarityLabel?.EvaluationUnit.Init();
        SetActive(false);
    }

    public void Setup(EntityWhip.Type type)
    {
        EntityWhip.Param? row = MasterWhip.Instance.GetParam(type);
        PixelImage? picture = AnimalProfileMenuPanelUnchiSquareElem.WhipPicture((int)type);
        if (image != null)
        {
            image.Sprite = picture != null ? new Sprite(picture, name: "WhipImage") : null;
            image.Enabled = picture != null;
        }

        if (nameText != null)
        {
            nameText.Text = row?.GetName() ?? "";
        }

        rarityLabel?.EvaluationUnit.Set(row?.rare ?? 0);
        float size = DataManagerWhip.Instance.GetMaxSize(type);
        sizeLabel?.SetSizeText(size);
        sizeLabel?.SetCrown(GameDefine.Whip.CrownType(size));
        if (countText != null)
        {
            countText.Text = DataManagerWhip.Instance.GetCount(type).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetActive(bool flag)
    {
        GameObject.SetActive(flag);
        backPanel?.SetActive(flag);
    }

    public void Open() => SetActive(true);

    private void onCloseButton()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        }

        SetActive(false);
    }
}
