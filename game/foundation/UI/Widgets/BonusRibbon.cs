using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>A ribbon carrying a bonus coin amount.</summary>
public class BonusRibbon : Component
{
    public ValueText? valueText;

    public ValueText? ValueText => valueText;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
