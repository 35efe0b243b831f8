/*
 * Builds the fixed stage on which the feeding actions are tested. The constructor makes the world,
 * the bird, the actions with their links, and the food pool, in that order, because each stage
 * uses the one before. Pellet then supplies food, Fire or Wire hooks an action into the records,
 * and Seconds moves time on. Fired and Heard are shared by the whole chain and only ever grow, so
 * a test reads them as one history from its start.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Home;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>
/// A placed bird (not yet living, so the brain never steps in) with its own feeding chain
/// under a test parent, wired as the action set wires it, plus pellets to feed it. The
/// chain's hand-overs and callbacks are recorded in order.
/// </summary>
public sealed class FeedingRig : IDisposable
{
    public FeedingRig(int foodCount = 20)
    {
        W = new BirdWorld();
        // Property initialisers run before the constructor body, so Drops already exists here and
        // is in place before the bird is created.
        W.Manager.whipManager = Drops;
        PlayerSaveData.Instance.Status.SetFoodCount(foodCount);
        // The manager takes its count from the save data, so the count has to be set first.
        DataManagerFoodCount.Instance.LoadSaveData();
        Bird = W.Create();
        W.Manager.SetupPositionPlayerLorrik(true);
        // Overrides the place chosen by the set-up: with the bird at the origin and unrotated,
        // tests can write pellet positions as plain offsets from it.
        Bird.Transform.Position = Vector3.Zero;
        Bird.Transform.Rotation = Quaternion.Identity;

        var parent = new GameObject("TestActions", W.World);
        parent.Transform.SetParent(Bird.Transform, false);
        Parent = parent;
        AwareFood = Add<LorrikUnitActionAwareFood>(Lorrik.Bird.LorrikUnitActionDefine.Type.T101_AwareFood);
        WatchFood = Add<LorrikUnitActionWatchFood>(LorrikUnitActionDefine.Type.T102_WatchFood);
        Judge = Add<LorrikUnitActionJudgeToFood>(LorrikUnitActionDefine.Type.T104_JudgeToFood);
        Walk = Add<LorrikUnitActionWalkToFood>(LorrikUnitActionDefine.Type.T105_WalkToFood);
        Jump = Add<LorrikUnitActionJumpToFood>(LorrikUnitActionDefine.Type.T106_JumpToFood);
        Pick = Add<LorrikUnitActionPickFood>(LorrikUnitActionDefine.Type.T107_PickFood);
        Eat = Add<LorrikUnitActionEatFood>(LorrikUnitActionDefine.Type.T108_EatFood);
        Excrete = Add<LorrikUnitActionExcreteWhip>(LorrikUnitActionDefine.Type.T109_Excrete);
        HeadRot = Add<LorrikUnitActionHeadRot01>(LorrikUnitActionDefine.Type.T605_HeadRot01);

        // Links between actions are made only after all of them exist, since they form a loop: the
        // judge points to the hop, and the hop points back to the judge.
        WatchFood.unitActionHeadRot01 = HeadRot;
        Judge.castCollider = Bird.CastCollider;
        Judge.eatRange = Bird.eatRange;
        Judge.unitActionWalkToFood = Walk;
        Judge.unitActionJumpToFood = Jump;
        Judge.unitActionPickFood = Pick;
        Jump.unitActionJudgeFood = Judge;
        Jump.unitActionHeadRot01 = HeadRot;
        Pick.lorrikMain = Bird;
        Excrete.lorrikMain = Bird;

        // These three actions get their followers as a list, while the judge and the hop name
        // theirs in separate fields.
        AwareFood.SetupDependUnitActionList(new List<LorrikUnitActionBase> { WatchFood });
        WatchFood.SetupDependUnitActionList(new List<LorrikUnitActionBase> { Judge });
        Pick.SetupDependUnitActionList(new List<LorrikUnitActionBase> { Eat });

        Pool = new GameObject("PoolManager", W.World).AddComponent<PoolManager>();
        // No pellets are made in advance, and countMax is 12, so a test that needs many should
        // deactivate the ones it has finished with.
        Pool.poolSettings.Add(new PoolManager.PoolSetting { pooledObjType = PoolDefine.PooledObjType.Food, pooledTemplate = FoodTemplate.TemplatePath, countPreInit = 0, countMax = 12, parentName = "FoodPool" });
        Pool.InitRoutine();
        Food = new GameObject("FoodManager", W.World).AddComponent<FoodManager>();
        Food.poolManager = Pool;
        Food.Init();
        // Two frames let the new objects start up before a test touches them.
        W.Step(2);
    }

    public BirdWorld W { get; }

    public LorrikMain Bird { get; }

    public GameObject Parent { get; }

    public RecordingDrops Drops { get; } = new();

    public PoolManager Pool { get; }

    public FoodManager Food { get; }

    public LorrikUnitActionAwareFood AwareFood { get; }

    public LorrikUnitActionWatchFood WatchFood { get; }

    public LorrikUnitActionJudgeToFood Judge { get; }

    public LorrikUnitActionWalkToFood Walk { get; }

    public LorrikUnitActionJumpToFood Jump { get; }

    public LorrikUnitActionPickFood Pick { get; }

    public LorrikUnitActionEatFood Eat { get; }

    public LorrikUnitActionExcreteWhip Excrete { get; }

    public LorrikUnitActionHeadRot01 HeadRot { get; }

    /// <summary>Every follower the chain fired, in order.</summary>
    public List<LorrikUnitActionBase> Fired { get; } = new();

    /// <summary>"finished" and "canceled" as the firer heard them.</summary>
    public List<string> Heard { get; } = new();

    /// <summary>
    /// Each read gives a new delegate, but all of them append to the same Heard list, so the order
    /// of events is kept across actions.
    /// </summary>
    public Action Finished => () => Heard.Add("finished");

    public Action Canceled => () => Heard.Add("canceled");

    /// <summary>A pellet from the pool, lying still at <paramref name="at"/> (its centre one radius up).</summary>
    public Lorrik.Home.Food Pellet(Vector3 at)
    {
        GameObject go = Pool.GetPooledObject(PoolDefine.PooledObjType.Food)!;
        Lorrik.Home.Food f = go.GetComponent<Lorrik.Home.Food>()!;
        // Set up, stopped and placed while still inactive, so the pellet carries no speed or
        // position over from earlier use. The countdown starts only once it is active.
        f.Setup(Food.FoodMat);
        f.ResetVelocity();
        f.Transform.Position = at + new Vector3(0f, FoodTemplate.Radius, 0f);
        f.SetActiveNatural(true);
        f.StartDisappearRoutine();
        return f;
    }

    public AnimalSensorObject Sensed(Lorrik.Home.Food f) => f.GetComponent<AnimalSensorObject>()!;

    /// <summary>Fires an action as the brain does, recording the chain.</summary>
    public void Fire(LorrikUnitActionBase a, AnimalSensorObject? obj = null)
    {
        // The hook must be attached before firing, because a follower can be started inside the
        // Fire call itself.
        Wire(a);
        a.Fire(Finished, Canceled);
    }

    /// <summary>
    /// Hooks an action so that each follower it starts is recorded and hooked in turn, which lets
    /// the record reach down a chain of any length. The first action is not listed: firing the pick
    /// and letting it run gives just Eat.
    /// </summary>
    public void Wire(LorrikUnitActionBase a)
    {
        a.cbFiredDependUnitAction = next =>
        {
            Fired.Add(next);
            Wire(next);
        };
    }

    /// <summary>Steps whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Seconds(float seconds) => W.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => W.Dispose();

    /// <summary>
    /// Makes one action on its own child object and gives it what it needs from the bird. The type
    /// and level are set before the set-up calls, and the caller adds the links to other actions
    /// afterwards.
    /// </summary>
    private T Add<T>(LorrikUnitActionDefine.Type type)
        where T : LorrikUnitActionBase, new()
    {
        var go = new GameObject(typeof(T).Name, W.World);
        go.Transform.SetParent(Parent.Transform, false);
        T a = go.AddComponent<T>();
        a.actionType = type;
        a.maslowLevel = LorrikUnitActionMaslowDefine.WantLevel.Level1KeepLife;
        // Only actions derived from the Trans base move the bird or its bones, so only they
        // receive the two controls.
        if (a is LorrikUnitActionBaseTrans trans)
        {
            trans.controlTransform = Bird.GetComponent<LorrikControlTransform>();
            trans.controlBoneTransform = Bird.GetComponent<LorrikControlBoneTransform>();
        }

        // The callback does nothing, as no test here depends on it.
        a.SetupBoneAnimation(() => { });
        a.SetupEmotionControl(Bird.GetComponent<LorrikControlUnitAction>()!.emotionControl);
        a.SetupAnimalParameter(Bird.Parameter);
        return a;
    }

    /// <summary>Records the whips the bird drops instead of making them.</summary>
    public sealed class RecordingDrops : IAnimalOutPutter
    {
        public List<Vector3> Made { get; } = new();

        /// <summary>
        /// Only the position is kept; tests look at how many entries there are, and no whip object
        /// enters the world.
        /// </summary>
        public void CreateByAnimal(Vector3 position, Vector3 direction) => Made.Add(position);
    }
}
