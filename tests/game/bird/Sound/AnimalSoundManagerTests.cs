/*
 * Checks how the sound manager shares its channels among voices and how it works out volume and
 * pitch. The manager is a singleton, so the constructor clears it before fetching a new one and
 * Dispose clears it again; otherwise channels and volume would carry over from test to test. The
 * first PlaySe call sets the channels up, so tests read SeUnits only after playing something.
 */
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Xunit;
using Se = Lorrik.Bird.AnimalSoundDefine.Se;

namespace Lorrik.Tests.Game.Bird.Sound;

public sealed class AnimalSoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private readonly AnimalSoundManager manager;

    public AnimalSoundManagerTests()
    {
        Log.AddSink(logs);
        AnimalSoundManager.ClearInstance();
        manager = AnimalSoundManager.Instance;
        host.Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        AnimalSoundManager.ClearInstance();
        host.Dispose();
    }

    [Fact]
    public void TheFirstVoiceSetsUpThreeChannelsUnderTheManager()
    {
        Assert.False(manager.IsSetupDone);
        manager.PlaySe(Se.Happy01, 0f);
        Assert.True(manager.IsSetupDone);
        Assert.Equal(AnimalSoundManager.SeUnitCount, manager.SeUnits.Count);
        Assert.All(manager.SeUnits, u => Assert.Equal("SeUnits", u.GameObject.Name));
        Assert.Same(manager.Transform, manager.SeUnits[0].Transform.Parent);
    }

    [Fact]
    public void AllThreeBusyANewVoiceCutsOffTheLastChannelTheSameOneEachTime()
    {
        manager.PlaySe(Se.Happy01, 0f);
        manager.PlaySe(Se.Jump01, 0f);
        manager.PlaySe(Se.Eat01, 0f);
        // The newest voice stands first: each PlaySe brought a free channel to the front, which
        // leaves the oldest, Happy01, at the end.
        Assert.Equal(new[] { (int)Se.Eat01, (int)Se.Jump01, (int)Se.Happy01 }, manager.SeUnits.Select(u => u.PlayingSeIndex));
        SoundSeUnit last = manager.SeUnits[^1];

        // With no channel free the last one is reused where it stands and is not brought to the
        // front. That is why the next voice cuts off this one and not Jump01.
        manager.PlaySe(Se.Angry01, 0f);
        Assert.Same(last, manager.SeUnits[^1]);
        Assert.Equal((int)Se.Angry01, last.PlayingSeIndex);
        manager.PlaySe(Se.Question02, 0f);
        Assert.Same(last, manager.SeUnits[^1]);
        Assert.Equal((int)Se.Question02, last.PlayingSeIndex);
    }

    /// <summary>
    /// Ten steps make the full volume, so 5 gives 0.5. A setting past ten, such as 14, is held at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(0, 0f)]
    [InlineData(14, 1f)]
    public void TheEffectVolumeStepsMapToZeroToOne(int steps, float volume)
    {
        manager.LoadSettingVolume(steps);
        Assert.Equal(volume, manager.SettingVolumeSe, 5);
    }

    [Fact]
    public void AVoicePlaysAtItsVolumeTimesTheSettingAndItsPitchPlusTheOffset()
    {
        // Eat01 is listed at volume 0.8: at effect volume 5 it plays at 0.4.
        manager.LoadSettingVolume(5);
        manager.PlaySe(Se.Eat01, 0.12f);
        // The first channel holds the voice played last, so index 0 is right both here and after
        // the second voice below.
        SoundSeUnit unit = manager.SeUnits[0];
        Assert.Equal(0.4f, unit.Volume, 5);
        // The offset is added to a pitch of 1: 1 + 0.12 here and 1 - 0.16 = 0.84 for the second
        // voice.
        Assert.Equal(1.12f, unit.Source.Pitch, 5);
        Assert.Equal("Sounds/BirdEat01", unit.Source.Clip?.Path);

        manager.SetSettingVolumeSe(1f);
        manager.PlaySe(Se.Happy01, -0.16f);
        Assert.Equal(0.85f, manager.SeUnits[0].Volume, 5);
        Assert.Equal(0.84f, manager.SeUnits[0].Source.Pitch, 5);
    }

    /// <summary>
    /// The list has 21 voices with ids 0 to 20, so 21 is the first past its end, and -7 tries a
    /// number below its start.
    /// </summary>
    [Theory]
    [InlineData(Se.None)]
    [InlineData((Se)21)]
    [InlineData((Se)(-7))]
    public void NoneOrAnIdPastTheListPlaysNothingAndWarns(Se id)
    {
        manager.PlaySe(id, 0f);
        Assert.All(manager.SeUnits, u => Assert.False(u.IsPlaying));
        Assert.Contains(logs.Warnings, m => m.Contains("AnimalSeList") && m.Contains("nothing played"));
    }
}
