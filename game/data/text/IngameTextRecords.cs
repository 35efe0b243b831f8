namespace Lorrik.Data.Texts;

// The records the in-game YAML files are read into. Property names are the YAML keys, exactly;
// a key the file leaves out stays empty, a key no property has fails the load.

/// <summary>The tutorial's texts (none so far).</summary>
public sealed class TutorialText
{
}

/// <summary>The share texts of a plain photo, the simple photo and the whip photo.</summary>
public sealed class SSShareSNSText
{
    /// <summary>{0} the hashtag, {1} the link.</summary>
    public string? Default { get; init; }

    /// <summary>{0} the bird's name, {1} the hashtag, {2} the link.</summary>
    public string? SimplePhoto { get; init; }

    /// <summary>{0} the bird's name, {1} the whip's name, {2} the hashtag, {3} the link.</summary>
    public string? WhipPhoto { get; init; }
}

/// <summary>UI format strings.</summary>
public sealed class UIText
{
    /// <summary>{0} the bird's name, {1} its day count.</summary>
    public string? NameAndDay { get; init; }

    /// <summary>{0} the bird's name.</summary>
    public string? AnimalHavingItem { get; init; }

    /// <summary>{0} years, {1} months.</summary>
    public string? Age { get; init; }

    public string? RewardRetry { get; init; }

    public string? EventEndRemainTime { get; init; }

    public string? EventBeginRemainTime { get; init; }
}

public sealed class NotificationText
{
    public Info01Text? Info01 { get; init; }

    /// <summary>The hunger reminder.</summary>
    public sealed class Info01Text
    {
        public string? TitleIOS { get; init; }

        public string? MessageIOS { get; init; }

        public string? TitleAndroid { get; init; }

        public string? MessageAndroid { get; init; }
    }
}
