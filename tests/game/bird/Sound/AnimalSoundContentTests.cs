/*
 * Checks the bird's sound list and animation clip tables against the enums and the skeleton they
 * must agree with, so that a wrong or missing entry fails here and not in play. The first two
 * tests read the tables alone; the last builds a bird to look its bones up.
 */
using Lorrik.Bird;
using Lorrik.Engine.Audio;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Sound;

/// <summary>The bird's sound list and clip tables as shipped.</summary>
public sealed class AnimalSoundContentTests
{
    [Fact]
    public void TheSoundListHasOneLoadableVoicePerIdInIdOrder()
    {
        EntityAnimalSound list = EntityAnimalSound.Load()!;
        // None has no voice, so it is left out. The fixed count of 21 makes a new id fail here
        // until the test and the list are both extended.
        AnimalSoundDefine.Se[] ids = Enum.GetValues<AnimalSoundDefine.Se>().Where(s => s != AnimalSoundDefine.Se.None).ToArray();
        Assert.Equal(21, ids.Length);
        Assert.Equal(ids.Length, list.SeRefs.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            AnimalSoundReference entry = list.SeRefs[i];
            // The entry's place must equal its id's number, 0 to 20, so an id can serve as the
            // index into the list.
            Assert.Equal((AnimalSoundDefine.Se)i, entry.type);
            AudioClip? clip = entry.Clip;
            Assert.NotNull(clip);
            Assert.InRange(clip!.Length, 0.1f, 1f);
            Assert.InRange(entry.volume, 0.5f, 1f);
        }
    }

    [Fact]
    public void EveryBehaviourNamesAStartClipAndSequenceThatExist()
    {
        // None and Some are no behaviours and need no clips.
        LorrikUnitActionDefine.Type[] actions = Enum.GetValues<LorrikUnitActionDefine.Type>()
            .Where(t => t is not LorrikUnitActionDefine.Type.None and not LorrikUnitActionDefine.Type.Some).ToArray();
        Assert.Equal(33, actions.Length);
        foreach (LorrikUnitActionDefine.Type t in actions)
        {
            // Each behaviour needs an entry, but its start clip and sequence may both be null;
            // only a name that is given has to exist.
            Assert.True(LorrikActionClips.All.TryGetValue(t, out LorrikActionClips.Entry e), t + " has no clip entry");
            Assert.True(e.StartClip == null || LorrikClips.Exists(e.StartClip), t + ": start clip " + e.StartClip);
            Assert.True(e.Timeline == null || LorrikClips.Exists(e.Timeline), t + ": sequence " + e.Timeline);
        }

        // The behaviours that jump or turn play a sequence.
        foreach (LorrikUnitActionDefine.Type t in new[] { LorrikUnitActionDefine.Type.T003_JumpToCenter, LorrikUnitActionDefine.Type.T106_JumpToFood, LorrikUnitActionDefine.Type.T609_JumpToFurnit, LorrikUnitActionDefine.Type.T613_JumpToSlip, LorrikUnitActionDefine.Type.T611_RotateOnFurnit })
        {
            Assert.NotNull(LorrikActionClips.All[t].Timeline);
        }
    }

    [Fact]
    public void EveryClipKeysOnlyBonesTheBirdHasAndSequencesDoNotLoop()
    {
        using var w = new BirdWorld();
        LorrikMain bird = w.Create();
        // Track paths are looked up from the armature, so they must be written relative to it and
        // not to the bird's root.
        Lorrik.Engine.Objects.Transform armature = bird.Transform.Find(LorrikTemplate.ArmatureName)!;
        foreach (string name in LorrikClips.Names)
        {
            Lorrik.Engine.Animation.AnimationClip clip = LorrikClips.Get(name);
            IEnumerable<string> paths = clip.RotationTracks.Select(t => t.Path).Concat(clip.VectorTracks.Select(t => t.Path));
            Assert.All(paths, p => Assert.True(armature.Find(p) != null, name + " keys a missing bone " + p));
            Assert.True(clip.Length > 0f, name);
        }

        // A jump or a turn has to come to an end, while idling must go on for as long as nothing
        // else plays.
        Assert.False(LorrikClips.Get(LorrikClips.JumpTakeOff).Loop);
        Assert.False(LorrikClips.Get(LorrikClips.TurnStep).Loop);
        Assert.True(LorrikClips.Get(LorrikClips.Idle).Loop);
    }
}
