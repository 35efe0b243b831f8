/*
 * Checks the in-game texts of every language and collects the problems in the report instead of
 * stopping at the first. For each language the text file is built into a record, walk flattens
 * that record by reflection into dotted keys, and checkFormat tests each text against the argument
 * count in formatArgs. Once the Japanese texts have been read, later languages are also compared
 * with them for the placeholders they use.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    // How many arguments the code formats each text with; every other text is shown as it is.
    private static readonly Dictionary<string, int> formatArgs = new(StringComparer.Ordinal)
    {
        ["Dialog.CommonUseCoin.OKBtn"] = 1,
        ["Dialog.ItemBought.Main"] = 1,
        ["Dialog.AnimalItemBought.Main"] = 2,
        ["Dialog.FoodElementLocking.Main"] = 1,
        ["Dialog.AnimalItemAllRemove.Main"] = 1,
        ["Dialog.NameEdit.Main"] = 1,
        ["Dialog.NewAppVersion.Main"] = 1,
        ["Dialog.ShareSaved.Main"] = 1,
        ["Dialog.UrgeOrvaneApp.Main"] = 1,
        ["Dialog.AnimalDead01"] = 1,
        ["Dialog.AnimalDead02"] = 1,
        ["SSShareSNS.Default"] = 2,
        ["SSShareSNS.SimplePhoto"] = 3,
        ["SSShareSNS.WhipPhoto"] = 4,
        ["UI.NameAndDay"] = 2,
        ["UI.AnimalHavingItem"] = 1,
        ["UI.Age"] = 2,
    };

    /// <summary>
    /// Group 1 holds the argument index; alignment and format parts are matched but not captured,
    /// so {0} and {0:N0} both give 0.
    /// </summary>
    private static readonly Regex placeholder = new(@"\{(\d+)[^}]*\}", RegexOptions.CultureInvariant);

    private static void checkIngameTexts(ContentReport report)
    {
        Dictionary<string, string>? reference = null;
        foreach (TextLanguageDefine.Type lang in Enum.GetValues<TextLanguageDefine.Type>())
        {
            string path = TextSource.GetIngameTextSource(lang);
            TextManagerIngame ingame;
            try
            {
                ingame = TextManagerIngame.build(path);
            }
            catch (ContentException e)
            {
                // The report takes the path separately, so the path and two more characters are
                // cut from the front of the message. Math.Min keeps a message shorter than that
                // from making Substring throw; it becomes empty instead.
                report.Add(path, e.Message.Substring(Math.Min(e.Message.Length, path.Length + 2)));
                continue;
            }

            var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
            walk(report, path, "", ingame, leaves);
            foreach ((string key, string text) in leaves)
            {
                // A key not listed in formatArgs gives 0, so a numbered placeholder in such a text
                // is reported. The listed keys must therefore match the dotted property names that
                // walk makes.
                checkFormat(report, path, key, text, formatArgs.GetValueOrDefault(key));
                if (reference != null && reference.TryGetValue(key, out string? ja) && !samePlaceholders(ja, text))
                {
                    report.Add(path, key + " uses other placeholders than the Japanese text");
                }
            }

            // Set after the loop, so Japanese is not compared with itself. It stays null if the
            // Japanese file fails to build, and then no language is compared.
            reference ??= lang == TextLanguageDefine.Type.Ja ? leaves : null;
        }
    }

    /// <summary>
    /// Recurses into every property that isn't a string, so the records must form a tree without
    /// cycles, and an indexer would make GetValue throw. Blank texts are reported here and left out
    /// of leaves, which spares them the later checks.
    /// </summary>
    private static void walk(ContentReport report, string path, string prefix, object record, Dictionary<string, string> leaves)
    {
        foreach (PropertyInfo property in record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string key = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            object? value = property.GetValue(record);
            if (property.PropertyType == typeof(string))
            {
                if (string.IsNullOrWhiteSpace((string?)value))
                {
                    report.Add(path, key + " is missing");
                }
                else
                {
                    leaves[key] = (string)value!;
                }
            }
            else if (value == null)
            {
                report.Add(path, key + " is missing");
            }
            else
            {
                walk(report, path, key, value, leaves);
            }
        }
    }

    private static void checkFormat(ContentReport report, string path, string key, string text, int argCount)
    {
        // Indexes start at 0: with 2 arguments {1} passes and {2} is reported. Returning at the
        // first bad one avoids a second report from the trial format below.
        foreach (Match m in placeholder.Matches(text))
        {
            if (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= argCount)
            {
                report.Add(path, key + " uses " + m.Value + " but is given " + argCount + " argument(s)");
                return;
            }
        }

        // The trial run finds broken syntax the pattern can't match, such as an unclosed {0. Null
        // arguments format as empty text, so only the syntax counts. Texts without arguments skip
        // it, as they are never formatted and may hold loose braces.
        if (argCount > 0)
        {
            try
            {
                _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, new object[argCount]);
            }
            catch (FormatException)
            {
                report.Add(path, key + " is not a valid format string");
            }
        }
    }

    private static bool samePlaceholders(string a, string b)
    {
        // Order and repeats are ignored, since translations may rearrange words: "{1} {0} {0}" and
        // "{0} {1}" both become "0,1".
        static string key(string s) => string.Join(",", placeholder.Matches(s).Select(m => m.Groups[1].Value).Distinct().OrderBy(v => v, StringComparer.Ordinal));
        return key(a) == key(b);
    }
}
