using CommonOrvane;

namespace Policy;

/// <summary>The privacy policy: a scrolling text window over its text asset.</summary>
public sealed class PolicyWindow : BusinesslikeWindow
{
    public const string TemplatePath = "Policy/Templates/CanvasPolicyWindow";

    protected override string textPath => "Texts/PolicyText";
}
