using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>
/// A bird from the real template carrying only some rows of the authored action set (wired by
/// the set's own loader), standing in the centre of a headless room, its life not begun, so a
/// test fires and steps the behaviours itself. Records the callbacks a firer would get.
/// </summary>
public sealed class ActionWorld : IDisposable
{
    public ActionWorld(params T[] types)
    {
        W = new BirdWorld();
        EntityLorrikUnitActionSet all = LorrikUnitActionSetLoader.Default;
        var only = new EntityLorrikUnitActionSet { actions = all.actions.Where(r => types.Contains(r.type)).ToList() };
        Bird = W.Manager.CreatePlayerLorrikWith(parent => LorrikUnitActionSetLoader.AddActions(only, parent, parent.Root.GameObject));
        W.Manager.SetupPositionPlayerLorrik(true);
    }

    public BirdWorld W { get; }

    public LorrikMain Bird { get; }

    public int Finished { get; private set; }

    public int Canceled { get; private set; }

    /// <summary>Every callback in order: "finished", "canceled" or the type of a follower about to fire.</summary>
    public List<string> Events { get; } = new();

    public List<LorrikUnitActionBase> HandedTo { get; } = new();

    public A Get<A>() where A : LorrikUnitActionBase =>
        Bird.GameObject.GetComponentInChildren<A>(true) ?? throw new InvalidOperationException("no " + typeof(A).Name + " on the bird");

    public LorrikUnitActionBase Get(T type) => Bird.Brain.ControlUnitAction.GetUnitAction(type) ?? throw new InvalidOperationException("no " + type);

    /// <summary>Fires as the brain would, following hand-overs with the same recorder.</summary>
    public void Fire(LorrikUnitActionBase a)
    {
        a.cbFiredDependUnitAction = OnHandOver;
        a.Fire(() => { Finished++; Events.Add("finished"); }, () => { Canceled++; Events.Add("canceled"); });
    }

    public void OnHandOver(LorrikUnitActionBase next)
    {
        HandedTo.Add(next);
        Events.Add(next.ActionType.ToString());
        next.cbFiredDependUnitAction = OnHandOver;
    }

    public void Step(int frames = 1) => W.Step(frames);

    public void StepSeconds(float seconds) => W.Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until the condition holds; the frames it took (throws past the limit).</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 20000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            W.Step();
            if (condition())
            {
                return i;
            }
        }

        throw new TimeoutException("condition not met in " + maxFrames + " frames");
    }

    /// <summary>A sensed camera object at a point (what the camera's follower would carry).</summary>
    public AnimalSensorObject MakeCamera(Vector3 position)
    {
        var go = new GameObject("SensedCamera", W.World) { Tag = nameof(AnimalSensorObjectDefine.Type.Camera) };
        go.Transform.Position = position;
        AnimalSensorObject so = go.AddComponent<AnimalSensorObject>();
        so.type = AnimalSensorObjectDefine.Type.Camera;
        return so;
    }

    public void SetFriendship(byte point)
    {
        PlayerSaveData.Instance.Animal.SetFriendshipPoint(point);
        Bird.Parameter.Friendship.Load();
    }

    public void SetStomach(byte point, uint fullTime = 0)
    {
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(point);
        rec.SetStomachUpdatedTime(W.Env.NowUnix);
        rec.SetFullStomachTime(fullTime);
        Bird.Parameter.Stomach.Load();
    }

    /// <summary>The eyelid's weight, 0 open to 100 closed.</summary>
    public float Eyelid => Bird.Brain.ControlBoneTransform.BlendShapeControl.GetValue(AnimalBlendShapeDefine.Type.Eyelid);

    public SimpleEmotionControl Icon => Bird.GetComponentInChildren<SimpleEmotionControl>(true)!;

    /// <summary>The seed whose first draw of IntRandomRange(0, 10) is r.</summary>
    public static int SeedFor(int r)
    {
        for (int s = 0; ; s++)
        {
            if (new Random(s).Next(0, 10) == r)
            {
                return s;
            }
        }
    }

    public static void SeedDraw(int r) => EngineRandom.Seed(SeedFor(r));

    public void Dispose() => W.Dispose();
}
