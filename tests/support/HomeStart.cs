using Common;
using CommonOrvane;
using Home;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;

namespace Lorrik.Tests.Support;

/// <summary>Enters the home scene the way the logo scene leaves it: sound set up, then the scene loaded alone.</summary>
public static class HomeStart
{
    /// <summary>Enough frames for the whole start: pools, the profile photo's longest wait, the fades and the title.</summary>
    public const int MaxFrames = 1200;

    /// <summary>
    /// Loads the home scene; unless <paramref name="firstLogin"/> is asked for, the stored first
    /// login is marked done first, so the scene starts with the bird in the room.
    /// </summary>
    public static void Load(World world, bool firstLogin = false)
    {
        if (!firstLogin)
        {
            PlayerSaveData.Instance.Load();
            PlayerSaveData.Instance.Status.SetFirstLoginDone();
            PlayerSaveData.Instance.Status.Save();
        }

        SoundManager.Instance.Setup();
        world.Scenes.LoadSingle(SceneName.Home);
    }

    public static HomeManager Manager(World world) => world.FindFirst<HomeManager>()
        ?? throw new InvalidOperationException("no home scene; call HomeStart.Load first");

    /// <summary>Steps until the start has handed over to play, the first login or the mourning.</summary>
    public static HomeManager UntilDone(HeadlessHost host)
    {
        host.StepUntil(() => host.World.FindFirst<HomeManager>()?.IsSequenceDone == true, MaxFrames);
        return Manager(host.World);
    }

    /// <summary>Steps until every component is set up and wired, the cover still closed.</summary>
    public static HomeManager UntilInit(HeadlessHost host)
    {
        host.StepUntil(() => host.World.FindFirst<HomeManager>()?.IsInitDone == true, MaxFrames);
        return Manager(host.World);
    }

    /// <summary>The home scene once its start has handed over to play and no fade covers it, else null.</summary>
    public static HomeManager? Shown(World world)
    {
        HomeManager? found = world.FindFirst<HomeManager>();
        return found == null || !found.IsSequenceDone || FadeManager.Instance.RunningFade != null || FadeManager.Instance.Alpha > 0f ? null : found;
    }

    /// <summary>Frames since the start handed over to play in a window test, or -1 while it runs; <paramref name="doneAt"/> keeps the frame it ended.</summary>
    public static int FramesSinceDone(World world, int framesRun, ref int doneAt)
    {
        if (doneAt < 0)
        {
            if (world.FindFirst<HomeManager>()?.IsSequenceDone != true)
            {
                return -1;
            }

            doneAt = framesRun;
        }

        return framesRun - doneAt;
    }
}
