/*
 * Lets the brain choose its own actions while the physics runs, and checks where the bird ends up.
 * The climbing test records what the brain fires and compares the order and the resting place; the
 * nap test prepares the save data and waits for sleep. Both seed the random generator before the
 * world is built, so a run can be repeated.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Furniture;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>The brain and the real physics together: a bird climbs the chair beside it, and a full bird naps.</summary>
public sealed class ClimbAndNapLifeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ABirdBesideAChairClimbsOntoItsTopAndStaysThere(int seed)
    {
        EngineRandom.Seed(seed);
        using var a = new ActionWorld(T.T607_AwareFurnit, T.T608_WatchFurnit, T.T609_JumpToFurnit,
            T.T610_FootStampOnFurnit, T.T611_RotateOnFurnit, T.T612_SitDown);
        GameObject chair = a.W.World.Templates.Instantiate("Templates/Items/Chair01");
        FurnitureAssembly.PlaceFixed(chair.GetComponent<FurnitureBase>()!, null, new Vector3(0.3f, 0f, 0f), 0f);
        Vector3 top = chair.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.GetCenterTopPosition();
        var fired = new List<T>();
        // Subscribed before life begins, so the first action is not missed.
        a.Bird.Brain.Fired += x => fired.Add(x.ActionType);
        a.W.Manager.BeginLifePlayerLorrik();

        // Allows 20 s of game time; StepUntil throws if the stamp has not come by then.
        a.StepUntil(() => fired.Contains(T.T610_FootStampOnFurnit), 60 * 20);
        Assert.Equal(new[] { T.T607_AwareFurnit, T.T608_WatchFurnit, T.T609_JumpToFurnit, T.T610_FootStampOnFurnit }, fired.Take(4));
        Assert.False(a.Get<LorrikUnitActionJumpToFurnit>().IsForceFinished);

        // Up there it rests on the top, and it does not try to climb the piece it stands on.
        a.StepSeconds(8f);
        Vector3 p = a.Bird.Transform.Position;
        Assert.True(Vector3.Distance(top, p) < 0.03f, "the bird is at " + p + ", the top at " + top);
        // A second jump would mean that the bird had noticed the chair under its own feet.
        Assert.Single(fired, T.T609_JumpToFurnit);
    }

    [Fact]
    public void AFullBirdLeftAloneNapsWithItsEyesClosed()
    {
        EngineRandom.Seed(7);
        using var w = new BirdWorld();
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(100);
        // Puts the moment of fullness 61 s in the past. The record is saved before the bird is
        // created, so the bird starts life with it.
        rec.SetFullStomachTime(w.Env.NowUnix - 61);
        rec.Save();
        LorrikMain bird = w.CreateLiving();
        Assert.Equal(100, bird.Parameter.Stomach.StomachPoint);

        int frames = 0;
        // Gives up after 7200 frames, two minutes of game time, and leaves the failure to the type
        // check below.
        while (bird.Brain.CurrUnitAction is not LorrikUnitActionSleep && frames < 60 * 120)
        {
            w.Step();
            frames++;
        }

        Assert.IsType<LorrikUnitActionSleep>(bird.Brain.CurrUnitAction);
        // One more second lets the eyelid close fully to 100 and shows that the sleep lasts.
        w.Step(60);
        Assert.Equal(100f, bird.Brain.ControlBoneTransform.BlendShapeControl.GetValue(AnimalBlendShapeDefine.Type.Eyelid));
        Assert.IsType<LorrikUnitActionSleep>(bird.Brain.CurrUnitAction);
    }
}
