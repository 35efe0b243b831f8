using Lorrik.Engine.Objects;

namespace Home;

/// <summary>The death messages' dialog, made from <see cref="TemplatePath"/>.</summary>
public sealed class AnimalDeadDialog : Component
{
    public const string TemplatePath = "Templates/Home/AnimalDeadDialog";
}
