namespace Lorrik.Data.Texts;

/// <summary>A <see cref="UITextTranslator"/> whose text breaks its line at every backslash-n.</summary>
public sealed class UITextTranslatorBr : UITextTranslator
{
    protected override string read(TextManagerUI table) => table.GetTextWithLineBreak((int)type);
}
