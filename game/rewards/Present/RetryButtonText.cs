using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>The Retry button's caption, written in the current language each time it is shown.</summary>
public sealed class RetryButtonText : Component
{
    public Label? text;

    protected override void OnEnable()
    {
        if (text != null)
        {
            text.Text = TextManager.Instance.Ingame.UI?.RewardRetry ?? string.Empty;
        }
    }
}
