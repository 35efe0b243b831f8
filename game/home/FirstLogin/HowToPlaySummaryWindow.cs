using Lorrik.Engine.Objects;

namespace Home;

/// <summary>The one-page how-to-play summary of the first start, made from <see cref="TemplatePath"/>.</summary>
public sealed class HowToPlaySummaryWindow : Component
{
    public const string TemplatePath = "UITemplates/HowToPlaySummaryWindow";

    public Action? cbConfirmButton;
}
