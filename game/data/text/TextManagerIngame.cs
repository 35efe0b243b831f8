using Lorrik.Engine.Assets;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Lorrik.Data.Texts;

/// <summary>The in-game texts of one language, read from its YAML file.</summary>
public sealed class TextManagerIngame
{
    public TutorialText? Tutorial { get; set; }

    public DialogText? Dialog { get; set; }

    public SSShareSNSText? SSShareSNS { get; set; }

    public UIText? UI { get; set; }

    public NotificationText? Notification { get; set; }

    public static TextManagerIngame Load(TextLanguageDefine.Type type) => build(TextSource.GetIngameTextSource(type));

    /// <summary>
    /// Reads the YAML at the path into a new record tree. A missing file, a key without a
    /// property or a value of the wrong shape throws <see cref="ContentException"/>.
    /// </summary>
    public static TextManagerIngame build(string filePath)
    {
        string? text = AssetStore.TryLoadText(filePath);
        if (text == null)
        {
            throw new ContentException(filePath, "text file not found under " + AssetStore.Root);
        }

        try
        {
            IDeserializer reader = new DeserializerBuilder().Build();
            return reader.Deserialize<TextManagerIngame?>(text) ?? new TextManagerIngame();
        }
        catch (YamlException e)
        {
            string detail = e.InnerException != null ? e.Message + " (" + e.InnerException.Message + ")" : e.Message;
            throw new ContentException(filePath, "does not match the in-game text records at line " + e.Start.Line + ", column " + e.Start.Column + ": " + detail, e);
        }
    }
}
