using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Common.MainMenu;

/// <summary>
/// The frame of a tabbed menu (shop, box, profile): <see cref="Init"/> wires the tabs to
/// <see cref="onTab"/> and selects tab 0 without going through it.
/// </summary>
public class MainMenu : Component
{
    public TabManager? tabManager;

    public virtual void Init()
    {
        if (tabManager == null)
        {
            throw new InvalidOperationException("MainMenu on '" + GameObject.Name + "' needs its tabManager set before Init");
        }

        tabManager.cb = onTab;
        tabManager.Init(0);
    }

    /// <summary>A tab was pressed; the menus show its panel here.</summary>
    protected virtual void onTab(int index)
    {
    }

    public virtual void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
