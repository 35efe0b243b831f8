/*
 * Drives SoundManager on a headless host, stepping frames by hand so that fades, clip ends and
 * busy flags fall on known frames. Each test gets a newly set up manager, since the constructor
 * clears the static instance before reading it again. Effects go through a list of units whose
 * order shows which was used last, while music has one unit whose volume the fades move. Dispose
 * clears the static save record and manager before the host goes.
 */
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Audio;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Storage;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SoundManager manager;

    public SoundManagerTests()
    {
        SoundManager.ClearInstance();
        manager = SoundManager.Instance;
        manager.Setup();
    }

    public void Dispose()
    {
        SingletonBase<PlayerSaveData>.Instance = null!;
        SoundManager.ClearInstance();
        host.Dispose();
    }

    [Fact]
    public void SevenEffectsInOneFrameCutOffTheUnitLastInTheList()
    {
        host.Step();
        // Six effects, one for each unit, so the seventh finds none free.
        var ids = new[] { SoundDefine.Se.Charin01, SoundDefine.Se.Charin02, SoundDefine.Se.Charin03, SoundDefine.Se.Jarajara01, SoundDefine.Se.Pon01, SoundDefine.Se.Camera };
        foreach (SoundDefine.Se id in ids)
        {
            manager.PlaySe(id);
        }

        // Each free unit taken moved to the front, so the first one played is now last.
        Assert.Equal(ids.Reverse().Select(i => (int)i), manager.SeUnits.Select(u => u.PlayingSeIndex));
        SoundSeUnit first = manager.SeUnits[^1];

        // With no free unit the last one is reused, and it stays last instead of moving to the
        // front.
        manager.PlaySe(SoundDefine.Se.Whip01);
        Assert.Same(first, manager.SeUnits[^1]);
        Assert.Equal((int)SoundDefine.Se.Whip01, first.PlayingSeIndex);
        Assert.All(manager.SeUnits, u => Assert.True(u.IsPlaying));

        // While all six stay busy, every new effect lands on that same unit.
        manager.PlaySe(SoundDefine.Se.Whip02);
        Assert.Same(first, manager.SeUnits[^1]);
        Assert.Equal((int)SoundDefine.Se.Whip02, first.PlayingSeIndex);
    }

    [Fact]
    public void AnEffectUnitStaysBusyUntilTheCheckFrameAfterItsClipEnded()
    {
        host.Step();
        manager.PlaySe(SoundDefine.Se.Pon01); // 0.18 s: over by frame 13
        SoundSeUnit unit = manager.SeUnits[0];
        host.StepFrames(15);
        // The clip has ended, but the unit's own busy flag is a separate state that is cleared
        // only at a check frame.
        Assert.False(unit.Source.IsPlaying);
        Assert.True(unit.IsPlaying);

        // A new effect before the check frame takes another unit.
        manager.PlaySe(SoundDefine.Se.Pochi01OK);
        Assert.NotSame(unit, manager.SeUnits[0]);
        Assert.Same(unit, manager.SeUnits[1]);

        // Stops one frame short, so the next step shows that the flag falls exactly at frame 30.
        host.StepUntil(() => host.World.Time.FrameCount == 29);
        Assert.True(unit.IsPlaying);
        host.Step();
        Assert.Equal(30, host.World.Time.FrameCount);
        Assert.False(unit.IsPlaying);
    }

    [Fact]
    public void ALongEffectStillSoundingAtTheCheckFrameStaysBusyUntilTheNextOne()
    {
        host.Step();
        manager.PlaySe(SoundDefine.Se.OpenRewardBox); // 1.0 s: still sounding at frame 30, over by 62
        SoundSeUnit unit = manager.SeUnits[0];
        host.StepUntil(() => host.World.Time.FrameCount == 60);
        // The clip was still sounding at the check on frame 30 and again on frame 60, so the flag
        // holds until frame 90.
        Assert.True(unit.IsPlaying);
        host.StepUntil(() => host.World.Time.FrameCount == 89);
        Assert.True(unit.IsPlaying);
        host.Step();
        Assert.False(unit.IsPlaying);
    }

    [Fact]
    public void VolumeSettersFollowTheirRules()
    {
        host.Step();
        manager.PlayBgm(SoundDefine.Bgm.BgmHome01); // entry volume 0.8
        Assert.Equal(0.8f, manager.BgmUnit.Volume, 4);
        // Music follows its setting at once: entry volume 0.8 times 0.5 gives 0.4.
        manager.SetSettingVolumeBgm(0.5f);
        Assert.Equal(0.4f, manager.BgmUnit.Volume, 4);

        manager.PlaySe(SoundDefine.Se.Charin01); // entry volume 1
        SoundSeUnit playing = manager.SeUnits[0];
        manager.SetSettingVolumeSe(0.5f);
        // An effect already playing keeps the volume it started with; the new setting counts from
        // the next PlaySe, where 1 times 0.5 gives 0.5.
        Assert.Equal(1f, playing.Volume, 4);
        manager.PlaySe(SoundDefine.Se.Charin02);
        Assert.Equal(0.5f, manager.SeUnits[0].Volume, 4);

        // Loading the stored steps does not touch the playing music.
        useSettings(bgm: 3, se: 12);
        manager.LoadSettingVolume();
        Assert.Equal(0.3f, manager.SettingVolumeBgm, 4);
        Assert.Equal(1f, manager.SettingVolumeSe, 4);
        Assert.Equal(0.4f, manager.BgmUnit.Volume, 4);
        manager.PlayBgm(SoundDefine.Bgm.BgmHome02);
        // The loaded setting takes hold with the next music: 0.8 times 0.3 gives 0.24.
        Assert.Equal(0.24f, manager.BgmUnit.Volume, 4);

        useSettings(bgm: 0, se: 7);
        manager.LoadSettingVolume();
        Assert.Equal(0f, manager.SettingVolumeBgm);
        Assert.Equal(0.7f, manager.SettingVolumeSe, 4);
    }

    [Fact]
    public void LoadingTheVolumesBeforeTheSettingsRecordNamesTheLoad()
    {
        // With the instance cleared, the next reader meets a record that was never loaded, and the
        // error must say which call was left out.
        SingletonBase<PlayerSaveData>.Instance = null!;

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(manager.LoadSettingVolume);

        Assert.Contains("PlayerSaveData.Instance.Load()", e.Message);
    }

    // The settings record as stored by an earlier run (an out-of-range step as a damaged store would hold it).
    private static void useSettings(byte bgm, byte se)
    {
        // A new, empty store for each call, set before the records are used so that the save and
        // the load below go through the same one.
        SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
        PlayerSaveData earlier = PlayerSaveData.Create(false);
        earlier.Setting.Load();
        earlier.Setting.Structure.BgmVolume = bgm;
        earlier.Setting.Structure.SeVolume = se;
        earlier.Setting.Save();
        // A second new record becomes the instance, so its values can come only from the store and
        // not from the object that wrote them.
        PlayerSaveData.Create(false).Load();
    }

    [Fact]
    public void CrossFadeGoesDownInHalfTheTimeSwitchesAndComesBackUp()
    {
        host.Step();
        manager.PlayBgm(SoundDefine.Bgm.BgmHome01);
        // Starts away from the entry volume, to show that the fade down begins at the current
        // volume while the rise ends at 0.8.
        manager.BgmUnit.SetVolume(0.6f);
        manager.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome02, fadeDuration: 1f);

        // Half of the 1 s fade is 30 frames at 60 a second, so 15 frames bring 0.6 down to 0.3.
        host.StepFrames(15);
        Assert.Equal(0.3f, manager.BgmUnit.Volume, 2);
        Assert.Equal("Sounds/BgmHome01", manager.BgmUnit.Source.Clip!.Path);

        host.StepUntil(() => manager.BgmUnit.Source.Clip!.Path == "Sounds/BgmHome02", 40);
        // The fade starts on frame 1 and the way down takes 30 frames; the range leaves one frame
        // for rounding of the summed time.
        Assert.InRange(host.World.Time.FrameCount, 31, 32);
        Assert.Equal(0f, manager.BgmUnit.Volume);
        Assert.True(manager.BgmUnit.Source.IsPlaying);
        Assert.True(manager.BgmUnit.Source.Loop);

        host.StepUntil(() => !manager.BgmUnit.IsFading, 40);
        Assert.InRange(host.World.Time.FrameCount, 61, 62);
        Assert.Equal(0.8f, manager.BgmUnit.Volume);
    }

    [Fact]
    public void ASecondFadeStopsTheFirstWhereItStands()
    {
        host.Step();
        manager.PlayBgm(SoundDefine.Bgm.BgmHome01);
        manager.FadeoutBgm(1f);
        host.StepFrames(30);
        float halfway = manager.BgmUnit.Volume;
        Assert.Equal(0.4f, halfway, 2);

        // Starts from about 0.4, not from 0.8, so 15 of its 30 frames leave about 0.2. Were the
        // first fade still running, both would write the volume.
        manager.FadeoutBgm(0.5f);
        host.StepFrames(15);
        Assert.Equal(halfway / 2f, manager.BgmUnit.Volume, 2);
        host.StepFrames(20);
        Assert.Equal(0f, manager.BgmUnit.Volume);
        // Fading to 0 only silences the music; the source is not stopped.
        Assert.True(manager.BgmUnit.Source.IsPlaying);
    }

    [Fact]
    public void MusicStartedDuringAFadeOutKeepsItsVolume()
    {
        // The home start fades the old music out and starts the home music before the fade ends.
        host.Step();
        manager.PlayBgm(SoundDefine.Bgm.BgmHome01);
        manager.FadeoutBgm(0.78f);
        host.StepFrames(10);
        Assert.True(manager.BgmUnit.IsFading);
        manager.PlayBgm(SoundDefine.Bgm.BgmHome03);
        Assert.False(manager.BgmUnit.IsFading);
        // The old fade would have lasted about 47 frames, so running past its end shows that it no
        // longer pulls the new music down.
        host.StepFrames(60);
        Assert.Equal(0.8f, manager.BgmUnit.Volume, 4);
        Assert.Equal("Sounds/BgmHome03", manager.BgmUnit.Source.Clip!.Path);
        Assert.True(manager.BgmUnit.Source.IsPlaying);
    }

    [Theory]
    [InlineData(SoundDefine.Se.None)]
    [InlineData((SoundDefine.Se)16)]
    [InlineData((SoundDefine.Se)(-7))]
    public void AnEffectIdOutsideTheListPlaysNothingAndWarns(SoundDefine.Se id)
    {
        var sink = new CapturingLogSink();
        // Log keeps its sinks for the whole process, so the finally block takes this one out even
        // when an assertion fails.
        Log.AddSink(sink);
        try
        {
            host.Step();
            manager.PlaySe(id);
            Assert.All(manager.SeUnits, u => Assert.False(u.IsPlaying));
            Assert.Contains(sink.Warnings, l => l.Contains("nothing played"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void MisuseNamesTheRightCall()
    {
        // Drops the manager that the constructor set up, to get one on which Setup was not called.
        SoundManager.ClearInstance();
        var fresh = SoundManager.Instance;
        var notSetUp = Assert.Throws<InvalidOperationException>(() => fresh.PlaySe(SoundDefine.Se.Pon01));
        Assert.Contains("Setup()", notSetUp.Message);
    }

    [Fact]
    public void MissingSoundAssetsAreLoggedAndNothingPlays()
    {
        string oldRoot = AssetStore.Root;
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            // A new random name gives a folder that does not exist, so asset reads under it fail.
            AssetStore.Root = Path.Combine(Path.GetTempPath(), "lorrik-no-assets-" + Guid.NewGuid().ToString("N"));
            // Clips cached from the real root would hide the absent files, and the constructor's
            // manager has already loaded its lists, so both are dropped.
            AudioClip.ClearCache();
            SoundManager.ClearInstance();
            SoundManager m = SoundManager.Instance;
            m.Setup();
            m.PlaySe(SoundDefine.Se.Pon01);
            m.PlayBgm(SoundDefine.Bgm.BgmHome01);
            m.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome02);
            host.StepFrames(5);
            Assert.False(m.BgmUnit.Source.IsPlaying);
            Assert.Contains(sink.Errors, l => l.Contains("SoundRefs/SeList"));
            Assert.Contains(sink.Errors, l => l.Contains("SoundRefs/BgmHome01"));
        }
        finally
        {
            Log.RemoveSink(sink);
            AssetStore.Root = oldRoot;
            // Cleared again so that nothing cached under the absent root reaches later tests.
            AudioClip.ClearCache();
        }
    }
}
