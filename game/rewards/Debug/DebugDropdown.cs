using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Debug;

/// <summary>The debug panel's choice list: option texts, the chosen index shown on a label, and a change callback.</summary>
public sealed class DebugDropdown : Component
{
    public Label? captionText;

    public readonly List<string> options = new();

    public Action<int>? onValueChanged;

    public int Value { get; private set; }

    public void SetOptions(IEnumerable<string> texts)
    {
        options.Clear();
        options.AddRange(texts);
        Value = 0;
        refresh();
    }

    public void Select(int index)
    {
        if (index < 0 || index >= options.Count)
        {
            return;
        }

        Value = index;
        refresh();
        onValueChanged?.Invoke(index);
    }

    private void refresh()
    {
        if (captionText != null)
        {
            captionText.Text = options.Count == 0 ? string.Empty : options[Value];
        }
    }
}
