using CommonOrvane;
using Lorrik.Data.SaveData;

namespace Box;

/// <summary>
/// The box's sort button: each press moves to the next of the three sorts and names it
/// "sort:{n}" (1 to 3). Lifecycle: the item panel sets <see cref="cbButton"/> and calls
/// <see cref="Init"/>, which reads the saved sort; saving the choice is the panel's job.
/// </summary>
public sealed class SortButton : Lorrik.Engine.Objects.Component
{
    public const string TextFormat = "sort:{0}";

    public enum SortType
    {
        Default = 0,
        Equipping = 1,
        Type = 2,
    }

    public const int SortTypeCount = 3;

    public DimensionalTextButton? buttonSort;
    public Lorrik.Engine.UI.Label? sortBtnText;

    public SortType currType;

    public Action<SortType>? cbButton;

    private bool isListening;

    public void Init()
    {
        if (buttonSort != null && !isListening)
        {
            buttonSort.onClick.AddListener(onButton);
            isListening = true;
        }

        currType = (SortType)PlayerSaveData.Instance.Status.StockItemSortType;
        setText();
    }

    /// <summary>The button's text for a sort; a saved value past the three still reads as itself.</summary>
    public static string TextOf(SortType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TextFormat, (int)type + 1);

    public string Text => sortBtnText?.Text ?? TextOf(currType);

    private void setText()
    {
        if (sortBtnText != null)
        {
            sortBtnText.Text = TextOf(currType);
        }
    }

    /// <summary>The press: the next sort, its text, then the panel is told.</summary>
    public void onButton()
    {
        currType = (SortType)(((int)currType + 1) % SortTypeCount);
        setText();
        cbButton?.Invoke(currType);
    }
}
