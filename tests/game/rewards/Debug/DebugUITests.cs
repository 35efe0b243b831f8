/*
 * Builds the developer panel in a headless game and uses its tools one after the other: open, add
 * an item, build a reward pack, remove. The results are read from the shared item stock, the log
 * and the static debug pack, not from the panel.
 */
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Rewards.Debug;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Debug;

/// <summary>The developer panel's tools, for development builds that set it up; the home start removes it unset.</summary>
public sealed class DebugUITests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;

    public DebugUITests()
    {
        // The save goes to memory before the game exists, so added stock stays off the disk.
        env.UseMemorySave();
        game = new HeadlessGame();
    }

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void TheOpenedPanelTogglesItsPlaceAndItsToolsAddAnItemAndBuildAPack()
    {
        DebugUI ui = DebugUITemplate.Build();
        ItemStatusManager.Instance.Load();
        ui.Initialize();
        Assert.True(ui.GameObject.ActiveSelf);
        Assert.False(ui.IsOpening);
        Assert.Equal(ui.btns.Length, ui.Callbacks.Count);

        ui.openCloseButton!.OnClick.Invoke();
        Assert.True(ui.IsOpening);

        // Choices count from 0 and item numbers from 1: choice 0 adds item 1, and choice 9999 asks
        // for item 10000, which has no data and is logged.
        ui.debugUIItem!.AddChosen(0);
        Assert.Equal(1, ItemStatusManager.Instance.GetStockCount(1));
        ui.debugUIItem.AddChosen(9999);
        Assert.Contains("Error Item Param no:10000", env.LogSink.Infos);

        ui.debugUIReward!.dropdownA!.Select(1);
        ui.debugUIReward.Decide();
        DecidedRewardPack pack = DebugUIReward.DebugPack!;
        Assert.All(pack.rewards, r => Assert.Equal(new DecidedRewardPack.RewardInfo(MasterReward.Type.A, 2), r));

        ui.remove();
        // One frame passes before the search, so a removal put off to the end of the frame counts
        // too.
        game.Step();
        Assert.Null(game.World.FindFirst<DebugUI>());
    }
}
