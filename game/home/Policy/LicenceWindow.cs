using CommonOrvane;

namespace Policy;

/// <summary>The open-source licence notices: a scrolling text window over its text asset.</summary>
public sealed class LicenceWindow : BusinesslikeWindow
{
    public const string TemplatePath = "Policy/Templates/CanvasLicenceWindow";

    protected override string textPath => "Texts/LicenceText";
}
