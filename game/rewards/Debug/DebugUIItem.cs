using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Debug;

/// <summary>Developer tool: adds one of any item to the player's stock. Lifecycle: <see cref="Init"/> from <see cref="DebugUI.Initialize"/> only.</summary>
public sealed class DebugUIItem : Component
{
    public DebugDropdown? dropdown;
    public Button? addButton;

    public void Init()
    {
        MasterItem.Instance.Init();
        dropdown?.SetOptions(MasterItem.Instance.GetParamList().Select(p => p.display));
        addButton?.OnClick.AddListener(() => AddChosen(dropdown?.Value ?? 0));
    }

    /// <summary>Adds item number <paramref name="index"/> + 1, when it exists.</summary>
    public void AddChosen(int index)
    {
        int no = index + 1;
        if (MasterItem.Instance.GetParam(no) == null)
        {
            Log.Info("Error Item Param no:" + no);
            return;
        }

        ItemStatusManager.Instance.AddStock(no, true);
    }
}
