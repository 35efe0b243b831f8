/*
 * Turns a pick from three reward lists into a test pack. Init loads the reward table, fills the
 * lists and wires the button. A pick in one of the lists goes through Choose into the shared
 * currType and currNo, so the latest pick wins, and Decide builds the pack from that pair.
 */
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Rewards.Present;

namespace Lorrik.Rewards.Debug;

/// <summary>
/// Developer tool: builds a present pack with a chosen S, A or B row in every box. Nothing reads
/// the pack. Lifecycle: <see cref="Init"/> from <see cref="DebugUI.Initialize"/> only.
/// </summary>
public sealed class DebugUIReward : Component
{
    public DebugDropdown? dropdownS;
    public DebugDropdown? dropdownA;
    public DebugDropdown? dropdownB;
    public Button? decideButton;
    public Label? selectingText;

    /// <summary>
    /// Row 1 of B stands until the first pick, because filling a list does not raise its change
    /// callback.
    /// </summary>
    private MasterReward.Type currType = MasterReward.Type.B;
    private int currNo = 1;

    public static DecidedRewardPack? DebugPack { get; private set; }

    public void Init()
    {
        MasterReward.Instance.Init();
        setup(dropdownS, MasterReward.Type.S);
        setup(dropdownA, MasterReward.Type.A);
        setup(dropdownB, MasterReward.Type.B);
        decideButton?.OnClick.AddListener(Decide);
    }

    public void Choose(MasterReward.Type type, int index)
    {
        // List positions start at 0 and row numbers at 1, so the third option (index 2) asks for
        // row 3.
        currNo = index + 1;
        currType = type;
        if (selectingText != null)
        {
            selectingText.Text = MasterReward.Instance.GetParam(type, currNo)?.display ?? string.Empty;
        }
    }

    public void Decide()
    {
        // An unknown row is logged and the earlier DebugPack stays in place.
        if (MasterReward.Instance.GetParam(currType, currNo) == null)
        {
            Log.Info("Error Item Param no:" + currNo);
            return;
        }

        var pack = new DecidedRewardPack();
        pack.SetInfoUserGet(currType, currNo);
        pack.SetInfoOther1(currType, currNo);
        pack.SetInfoOther2(currType, currNo);
        DebugPack = pack;
        Log.Info("デバッグ用リワードパック作成 type:" + currType + " no" + currNo);
    }

    private void setup(DebugDropdown? dropdown, MasterReward.Type type)
    {
        if (dropdown == null)
        {
            return;
        }

        // A type without rows gives an empty list, whose Select ignores every index.
        dropdown.SetOptions((MasterReward.Instance.GetParamList(type) ?? Array.Empty<EntityReward.Param>()).Select(p => p.display));
        dropdown.onValueChanged = i => Choose(type, i);
    }
}
