using System.Numerics;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// Makes the whips: the one the bird drops and those placed at a home start for the time away.
/// Lifecycle: <see cref="Init"/> (or <see cref="Create"/>) makes the "Whips" parent; then
/// <see cref="CheckRandomPut"/> once per home start and <see cref="CreateByAnimal"/> whenever the
/// bird drops one. Whips live in the home scene until touched; none is stored.
/// </summary>
public sealed class WhipManager : Component, IAnimalOutPutter
{
    public const string WhipParentName = "Whips";
    public const uint MinElapsedSeconds = 3600;

    /// <summary>The aggregator collecting touched whips (set by the scene).</summary>
    public AggregaterWhip? aggregater;

    private readonly WhipManagerSelect whipManagerSelect = new();
    private readonly InitPositionSearchWhip initPositionSearch = new();
    private GameObject? whipParent;

    public AggregaterWhip? AggregaterWhip => aggregater;

    /// <summary>The "Whips" object, once made.</summary>
    public GameObject? WhipParent => whipParent;

    /// <summary>Every whip lying in the room now.</summary>
    public List<Whip> Whips
    {
        get
        {
            var list = new List<Whip>();
            if (!whipParent.IsAlive())
            {
                return list;
            }

            foreach (Transform child in whipParent.Transform.Children)
            {
                Whip? w = child.GameObject.GetComponent<Whip>();
                if (w != null && !w.IsDestroyed && !child.GameObject.IsDestroyed)
                {
                    list.Add(w);
                }
            }

            return list;
        }
    }

    /// <summary>The home scene's whip manager in one call: a "WhipManager" object, its aggregator and the "Whips" parent.</summary>
    public static WhipManager Create(AggregaterWhip? aggregater, Transform? parent = null)
    {
        var go = new GameObject("WhipManager");
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        WhipManager manager = go.AddComponent<WhipManager>();
        manager.aggregater = aggregater;
        manager.Init();
        return manager;
    }

    public void Init()
    {
        if (whipParent.IsAlive())
        {
            return;
        }

        whipParent = new GameObject(WhipParentName, World);
    }

    /// <summary>Whips for the time away: after more than an hour since the last placing and since the bird's last dropping.</summary>
    public void CheckRandomPut(AnimalParameterStomach stomach)
    {
        ArgumentNullException.ThrowIfNull(stomach);
        if (!stomach.CanExcreteTimeOnLogin())
        {
            return;
        }

        uint elapsed = BirdClock.Elapsed(BirdClock.Now, stomach.ExcreteTime);
        if (elapsed <= MinElapsedSeconds)
        {
            return;
        }

        int count = GameDefine.Whip.GetBgWhipCount(elapsed);
        for (int i = 0; i < count; i++)
        {
            Whip whip = Instantiate(whipManagerSelect.GetAlreadyGet());
            whip.Setup(aggregater, false);
            initPositionSearch.Setup(whip.GetRadius());
            initPositionSearch.SetIgnoreObjects(whip.GameObject);
            whip.SetPosition(initPositionSearch.GetPos());
        }

        initPositionSearch.SetIgnoreObjects();
        stomach.ExcreteOnLogin();
    }

    /// <summary>The bird's dropping at its hip, pushed out of its back.</summary>
    public void CreateByAnimal(Vector3 position, Vector3 direction)
    {
        Whip whip = Instantiate(whipManagerSelect.Get());
        whip.Setup(aggregater, true);
        whip.SetPosition(position);
        whip.AddForce(direction);
    }

    /// <summary>Puts every whip out of (or back into) the touches' reach; nothing before <see cref="Init"/>.</summary>
    public void SetWhipsIgnoreTouch(bool ignore)
    {
        foreach (Whip whip in Whips)
        {
            whip.SetLayer(ignore);
        }
    }

    private Whip Instantiate(EntityWhip.Type type)
    {
        Init();
        string path = MasterWhip.Instance.GetParam(type)?.template ?? WhipTemplates.PathOf(type);
        GameObject go = World.Templates.Instantiate(path, whipParent!.Transform);
        return go.GetComponent<Whip>() ?? throw new InvalidOperationException(
            "the whip template '" + path + "' has no Whip component; register it with WhipTemplates.Register");
    }
}
