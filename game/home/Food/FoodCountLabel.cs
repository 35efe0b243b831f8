using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using R3;

namespace Lorrik.Home;

/// <summary>Shows the pellets in hand; follows the count from its Start until its object is destroyed.</summary>
public sealed class FoodCountLabel : Component
{
    public Label? text;

    private IDisposable? subscription;

    protected override void Start()
    {
        subscription = DataManagerFoodCount.Instance.TempCount.Subscribe(n =>
        {
            if (text != null)
            {
                text.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        });
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
    }
}
