using System.Collections;
using CommonOrvane;
using HomeSetting;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// Puts the home frame into the home scene until the full home start sequence takes this over:
/// the footer and header over the room and the settings window (made hidden) behind the header's
/// button. Food drops a pellet once the room's food is there; Box, Camera and Shop only log until
/// their screens exist (their footer callbacks are the hooks those screens take). Lives on the
/// home canvas, so it goes with the scene.
/// </summary>
public sealed class HomeFrameStarter : Component
{
    public HomeUIFooter? footer;
    public HomeUIHeader? header;
    public HomeSettingWindow? settingWindow;

    public static HomeFrameStarter Create(World world)
    {
        if (!ReferenceEquals(World.Current, world))
        {
            throw new InvalidOperationException("HomeFrameStarter.Create builds in the current world: call world.MakeCurrent() first");
        }

        GameObject canvas = world.Templates.Instantiate(HomeUITemplates.TemplatePath);
        HomeFrameStarter starter = canvas.AddComponent<HomeFrameStarter>();
        starter.footer = canvas.GetComponentInChildren<HomeUIFooter>(true);
        starter.header = canvas.GetComponentInChildren<HomeUIHeader>(true);
        starter.settingWindow = world.Templates.Instantiate(HomeSettingWindow.TemplatePath).GetComponent<HomeSettingWindow>();
        starter.wire();
        return starter;
    }

    private void wire()
    {
        HomeUIFooter f = footer ?? throw new InvalidOperationException("the home canvas has no footer");
        HomeUIHeader h = header ?? throw new InvalidOperationException("the home canvas has no header");
        HomeSettingWindow w = settingWindow ?? throw new InvalidOperationException("the settings template has no HomeSettingWindow");
        f.Init();
        f.cbFood = () => World.FindFirst<Lorrik.Home.FoodManager>()?.Spawn();
        f.cbBox = () => Log.Info("box pressed; the item box is not in the game yet");
        f.cbCamera = () => Log.Info("camera pressed; the photo screen is not in the game yet");
        f.cbShop = () => Log.Info("shop pressed; the shop is not in the game yet");
        h.Init();
        h.cbBtnSetting = w.Open;
        w.Init();
        w.SetActive(false);
    }

    protected override void Start() => StartRoutine(corSetupFood());

    // The food mix is read with the room's food, which the home controller makes at its start.
    private IEnumerator corSetupFood()
    {
        while (World.FindFirst<Lorrik.Home.FoodManager>() == null)
        {
            yield return null;
        }

        footer?.Setup();
    }
}
