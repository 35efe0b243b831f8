/*
 * Collects content faults as "path: message" lines in the order they are added; nothing removes a
 * line, so a single fault makes IsClean false for good.
 */
namespace Lorrik.Data.Content;

/// <summary>The faults the content check found, each naming its asset.</summary>
public sealed class ContentReport
{
    private readonly List<string> problems = new();

    public IReadOnlyList<string> Problems => problems;

    public bool IsClean => problems.Count == 0;

    public void Add(string assetPath, string message) => problems.Add(assetPath + ": " + message);

    /// <summary>
    /// Searches path and message alike, and case matters.
    /// </summary>
    public bool Has(string fragment) => problems.Any(p => p.Contains(fragment, StringComparison.Ordinal));

    public override string ToString() => IsClean ? "content clean" : string.Join(Environment.NewLine, problems);
}
