/*
 * Reads the text tables when constructed and then answers whether given ids have a text. Loading
 * reports the faults of the tables themselves: repeated keys, wrong language counts and blank
 * texts, whether or not an id is in use. RequireAll therefore only has to look for the key. A
 * table that fails to load is kept as null, so its one load fault is not followed by a line for
 * each id.
 */
using Lorrik.Data.Texts;

namespace Lorrik.Data.Content;

public static partial class ContentChecker
{
    /// <summary>The eight id-keyed text tables, read raw so that every language can be checked.</summary>
    private sealed class TextTables
    {
        private readonly ContentReport report;
        /// <summary>
        /// Holds an entry for each path in TablePaths; null marks a table that could not be loaded.
        /// </summary>
        private readonly Dictionary<string, Dictionary<int, string?[]>?> tables = new();

        public TextTables(ContentReport report)
        {
            this.report = report;
            foreach (string path in TextSource.TablePaths)
            {
                tables[path] = load(path);
            }
        }

        /// <summary>Reports each id that lacks a text in some language.</summary>
        public void RequireAll(string path, IEnumerable<int> ids, string what)
        {
            // The path must be one of TablePaths, as the indexer throws on any other key.
            Dictionary<int, string?[]>? table = tables[path];
            if (table == null)
            {
                return;
            }

            // Several rows may use the same id, and Distinct keeps a missing one to a single line
            // per call.
            foreach (int id in ids.Distinct())
            {
                if (!table.ContainsKey(id))
                {
                    report.Add(path, "no text for " + what + " " + id);
                }
            }
        }

        private Dictionary<int, string?[]>? load(string path)
        {
            EntityText asset;
            try
            {
                asset = DataAssetLoader.Load<EntityText>(path);
            }
            catch (ContentException e)
            {
                // Add puts the path and ": " in front again, so that much is cut from the message.
                // The cut goes by length alone and relies on the message starting with the path;
                // Min keeps Substring from throwing on a shorter one.
                report.Add(path, e.Message.Substring(Math.Min(e.Message.Length, path.Length + 2)));
                return null;
            }

            var table = new Dictionary<int, string?[]>();
            foreach (EntityText.Param? row in asset.ParamList)
            {
                if (row == null)
                {
                    report.Add(path, "empty row");
                    continue;
                }

                // The first row with a number is kept. A repeated row is reported, and its texts
                // are still checked below.
                if (!table.TryAdd(row.no, row.texts ?? Array.Empty<string?>()))
                {
                    report.Add(path, "duplicate key " + row.no);
                }

                string?[] texts = row.texts ?? Array.Empty<string?>();
                if (texts.Length != TextLanguageDefine.Count)
                {
                    report.Add(path, "text " + row.no + " has " + texts.Length + " languages, not " + TextLanguageDefine.Count);
                }

                // The smaller count bounds the loop: with three texts for four languages the
                // length fault is reported and the three are still checked. The position in the
                // array is the language's enum value.
                for (int i = 0; i < Math.Min(texts.Length, TextLanguageDefine.Count); i++)
                {
                    if (string.IsNullOrWhiteSpace(texts[i]))
                    {
                        report.Add(path, "text " + row.no + " is empty in " + (TextLanguageDefine.Type)i);
                    }
                }
            }

            return table;
        }
    }
}
