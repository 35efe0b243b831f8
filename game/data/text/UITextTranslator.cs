using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Data.Texts;

/// <summary>
/// Fills a label with one UI text each time it is shown, so a label shows the language loaded
/// at that moment. The label is <see cref="text"/>, or the label on the same object.
/// </summary>
public class UITextTranslator : Component
{
    public Label? text;

    public TextManagerUI.Type type;

    /// <summary>Reads the text again now.</summary>
    public void Refresh()
    {
        Label? label = text ?? GetComponent<Label>();
        if (label != null)
        {
            label.Text = read(TextManager.Instance.UI);
        }
    }

    protected virtual string read(TextManagerUI table) => table.GetText(type);

    protected override void OnEnable() => Refresh();

    // A builder sets the type after adding the component, past its first enabling.
    protected override void Start() => Refresh();
}
