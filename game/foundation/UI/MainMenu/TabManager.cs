/*
 * Init gives each tab a callback carrying its own index; a press comes back through it to
 * onTabPressed, which moves the selection before telling the owner through cb. SwitchTabs on its
 * own moves the selection without raising cb.
 */
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>A row of tabs of which exactly one is selected; a press selects the tab and reports its index.</summary>
public class TabManager : Component
{
    public Tab[] tabs = Array.Empty<Tab>();

    /// <summary>The pressed tab's index, after it was selected.</summary>
    public Action<int>? cb;

    public void Init(int firstSelectedIndex = 0)
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            // The lambda needs its own copy: capturing i would make every tab report tabs.Length.
            int index = i;
            tabs[i].cb = () => onTabPressed(index);
            // This also hides the tab's notice mark, so marks have to be set after Init.
            tabs[i].Init();
        }

        SwitchTabs(firstSelectedIndex);
    }

    public void SwitchTabs(int index)
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].SetSelected(i == index);
        }
    }

    public void SetIgnore(int index, bool isIgnore) => tab(index).isIgnore = isIgnore;

    public void SetActiveNotice(int index, bool isActive) => tab(index).SetActiveNotice(isActive);

    private void onTabPressed(int index)
    {
        Tab pressed = tabs[index];
        // Read before cb runs, since the owner's handler may change the mark.
        bool wasNoticed = pressed.IsNoticeShown;
        SwitchTabs(index);
        cb?.Invoke(index);
        if (wasNoticed)
        {
            pressed.cbNoticeChecked?.Invoke();
            pressed.SetActiveNotice(false);
        }
    }

    private Tab tab(int index) => index >= 0 && index < tabs.Length
        ? tabs[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, "TabManager on '" + GameObject.Name + "' has " + tabs.Length + " tabs");
}
