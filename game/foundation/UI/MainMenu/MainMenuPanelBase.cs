using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>One page of a tabbed menu.</summary>
public abstract class MainMenuPanelBase : Component
{
    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);

    /// <summary>The page's tab was chosen: bring its contents up to date.</summary>
    public abstract void SetupOnTabChange();
}
