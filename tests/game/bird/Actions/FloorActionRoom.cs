using System.Numerics;
using Home;
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Support;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>
/// The real bird, carrying only the chosen rows of the authored action set, standing in the
/// centre of the real home room on headless physics. Unless it is made live, its animation plays
/// but its brain does not run: a test fires the actions itself, through <see cref="Fire"/>, which
/// records the chain as the brain would see it.
/// </summary>
public sealed class FloorActionRoom : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly BirdWorld birds;

    public FloorActionRoom(params T[] types)
        : this(types, null)
    {
    }

    /// <param name="edit">Changes the chosen rows (or adds some) before the bird is made.</param>
    /// <param name="live">Begin the bird's life, so that its brain chooses what it does.</param>
    public FloorActionRoom(T[] types, Action<List<EntityLorrikUnitActionSet.Row>>? edit, bool live = false)
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        Room = HomeRoom.Build(game.World);
        birds = new BirdWorld(world: game.World, withFloor: false);
        EntityLorrikUnitActionSet all = LorrikUnitActionSetLoader.Default;
        var only = new EntityLorrikUnitActionSet { actions = all.actions.Where(r => types.Contains(r.type)).Select(Copy).ToList() };
        if (only.actions.Count != types.Length)
        {
            throw new InvalidOperationException("the action set lacks one of " + string.Join(", ", types));
        }

        edit?.Invoke(only.actions);

        Bird = birds.Manager.CreatePlayerLorrikWith(parent =>
        {
            List<string> problems = LorrikUnitActionSetLoader.AddActions(only, parent, parent.Parent!.GameObject);
            if (problems.Count > 0)
            {
                throw new InvalidOperationException(string.Join("; ", problems));
            }
        });
        birds.Manager.SetupPositionPlayerLorrik(true);
        if (live)
        {
            birds.Manager.BeginLifePlayerLorrik();
        }
        else
        {
            Bird.Brain.ControlBoneTransform.BeginBoneAnimation();
        }

        Step(30);
    }

    public HomeRoom Room { get; }

    public LorrikMain Bird { get; }

    public CapturingLogSink Logs => game.Logs;

    public Transform Body => Bird.Transform;

    public Lorrik.Engine.Physics.Rigidbody Rigidbody => Bird.Brain.ControlTransform.MRigidBody;

    public TAction Action<TAction>(T type)
        where TAction : LorrikUnitActionBase =>
        (TAction)(Bird.Brain.ControlUnitAction.GetUnitAction(type) ?? throw new InvalidOperationException(type + " is not on the bird"));

    /// <summary>Puts the bird at rest at a point (its root; the physics then settles it).</summary>
    public void Place(Vector3 position)
    {
        Body.Position = position;
        Rigidbody.Velocity = Vector3.Zero;
        Lorrik.Engine.Physics.Physics.SyncTransforms();
    }

    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>Steps up to <paramref name="maxFrames"/> frames until the condition holds; the frames it took.</summary>
    public int StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return i;
            }

            Step();
        }

        return done() ? maxFrames : -1;
    }

    /// <summary>Fires an action as the brain does and records what the chain does.</summary>
    public ChainRecord Fire(LorrikUnitActionBase action)
    {
        var rec = new ChainRecord();
        void Follow(LorrikUnitActionBase next)
        {
            rec.Fired.Add(next);
            next.cbFiredDependUnitAction = Follow;
        }

        action.cbFiredDependUnitAction = Follow;
        action.Fire(() => rec.Events.Add("finished"), () => rec.Events.Add("canceled"));
        return rec;
    }

    /// <summary>A copy of a row, so that a test's change never reaches the shared set.</summary>
    public static EntityLorrikUnitActionSet.Row Copy(EntityLorrikUnitActionSet.Row r) => new()
    {
        type = r.type,
        className = r.className,
        wantLevel = r.wantLevel,
        followedType = r.followedType,
        sensedKind = r.sensedKind,
        fireRate = r.fireRate,
        startClip = r.startClip,
        keepPrevious = r.keepPrevious,
        timeline = r.timeline,
        fields = new Dictionary<string, System.Text.Json.JsonElement>(r.fields),
    };

    public GameObject AddBox(string name, Vector3 centre, Vector3 size, int layer) => birds.AddBox(name, centre, size, layer);

    public void Dispose()
    {
        birds.Dispose();
        game.Dispose();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
    }

    public sealed class ChainRecord
    {
        public List<LorrikUnitActionBase> Fired { get; } = new();

        public List<string> Events { get; } = new();

        public bool IsOver => Events.Count > 0;
    }
}
