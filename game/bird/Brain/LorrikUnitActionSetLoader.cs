using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// Puts the bird's behaviours from the action set under its action parent, one child object and
/// component per row in row order, with every field set as editor data would be: the brain's
/// data, the start clip and timeline, the bird's controls, the named values, and any other
/// component the behaviour declares that the bird's root carries. The brain's tables are built
/// from them later, at the bird's Init. A row whose class is unknown is left out with a warning; an
/// unknown field, clip or reference is logged as an error (the content test names both).
/// </summary>
public static class LorrikUnitActionSetLoader
{
    public const string AssetPath = "DataAssets/LorrikUnitActionSet";

    private static readonly JsonSerializerOptions valueOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static EntityLorrikUnitActionSet? cached;

    /// <summary>The authored set, read once.</summary>
    public static EntityLorrikUnitActionSet Default => cached ??= DataAssetLoader.Load<EntityLorrikUnitActionSet>(AssetPath);

    public static System.Type? FindClass(string className)
    {
        System.Type? t = typeof(LorrikUnitActionBase).Assembly.GetType(typeof(LorrikUnitActionBase).Namespace + "." + className);
        return t != null && !t.IsAbstract && typeof(LorrikUnitActionBase).IsAssignableFrom(t) ? t : null;
    }

    /// <summary>Adds the set's behaviours under <paramref name="actionParent"/>; answers the problems met (also logged).</summary>
    public static List<string> AddActions(EntityLorrikUnitActionSet set, Transform actionParent, GameObject birdRoot)
    {
        var problems = new List<string>();
        var made = new List<(EntityLorrikUnitActionSet.Row Row, LorrikUnitActionBase Action)>();
        foreach (EntityLorrikUnitActionSet.Row row in set.actions)
        {
            System.Type? cls = FindClass(row.className);
            if (cls == null)
            {
                // A warning only: the set may name a behaviour this build does not carry yet.
                problems.Add(row.type + ": no unit action class " + row.className);
                Log.Warning("行動セット: " + problems[^1]);
                continue;
            }

            var go = new GameObject(row.type.ToString(), actionParent.GameObject.World) { Layer = actionParent.GameObject.Layer };
            go.Transform.SetParent(actionParent, false);
            var a = (LorrikUnitActionBase)go.AddComponent(cls);
            a.actionType = row.type;
            a.maslowLevel = row.wantLevel;
            a.needActionType = row.followedType;
            a.senseObjectType = row.sensedKind;
            a.fireRate = row.fireRate;
            a.boneAnimationClip = row.startClip == null ? null : Clip(row.startClip, row, problems);
            a.isKeepPrevBoneAnim = row.keepPrevious;
            if (a is LorrikUnitActionBaseTrans trans)
            {
                trans.timelineAsset = row.timeline == null ? null : Clip(row.timeline, row, problems);
            }
            else if (row.timeline != null)
            {
                problems.Add(row.type + ": a timeline on " + row.className + ", which plays none");
            }

            FillFromRoot(a, birdRoot);
            made.Add((row, a));
        }

        foreach ((EntityLorrikUnitActionSet.Row row, LorrikUnitActionBase a) in made)
        {
            foreach ((string name, JsonElement value) in row.fields)
            {
                string? problem = SetField(a, name, value, birdRoot, made.Select(m => m.Action));
                if (problem != null)
                {
                    problems.Add(row.type + "." + name + ": " + problem);
                }
            }
        }

        foreach (string p in problems.Where(p => !p.Contains(": no unit action class ", StringComparison.Ordinal)))
        {
            Log.Error("行動セット: " + p);
        }

        return problems;
    }

    private static Engine.Animation.AnimationClip? Clip(string name, EntityLorrikUnitActionSet.Row row, List<string> problems)
    {
        if (LorrikClips.Exists(name))
        {
            return LorrikClips.Get(name);
        }

        problems.Add(row.type + ": no bird clip " + name);
        return null;
    }

    // Editor wiring: each declared component field left empty takes the root's component of that type.
    private static void FillFromRoot(LorrikUnitActionBase a, GameObject root)
    {
        foreach (FieldInfo f in a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!typeof(Component).IsAssignableFrom(f.FieldType) || typeof(LorrikUnitActionBase).IsAssignableFrom(f.FieldType) || f.GetValue(a) != null)
            {
                continue;
            }

            Component? c = root.Components.FirstOrDefault(f.FieldType.IsInstanceOfType);
            if (c != null)
            {
                f.SetValue(a, c);
            }
        }
    }

    private static string? SetField(LorrikUnitActionBase a, string name, JsonElement value, GameObject root, IEnumerable<LorrikUnitActionBase> all)
    {
        FieldInfo? f = a.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f == null)
        {
            return "no public field on " + a.GetType().Name;
        }

        if (typeof(LorrikUnitActionBase).IsAssignableFrom(f.FieldType))
        {
            if (value.ValueKind != JsonValueKind.String || !Enum.TryParse(value.GetString(), out LorrikUnitActionDefine.Type t))
            {
                return "a behaviour is named by its number name";
            }

            LorrikUnitActionBase? target = all.FirstOrDefault(x => x.ActionType == t && f.FieldType.IsInstanceOfType(x));
            if (target == null)
            {
                return "no " + f.FieldType.Name + " numbered " + t + " in the set";
            }

            f.SetValue(a, target);
            return null;
        }

        if (typeof(Component).IsAssignableFrom(f.FieldType))
        {
            string path = value.ValueKind == JsonValueKind.String ? value.GetString()! : "\u0000";
            GameObject? holder = path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;
            Component? c = holder?.Components.FirstOrDefault(f.FieldType.IsInstanceOfType);
            if (c == null)
            {
                return "no " + f.FieldType.Name + " at \"" + path + "\" under the bird";
            }

            f.SetValue(a, c);
            return null;
        }

        try
        {
            f.SetValue(a, value.Deserialize(f.FieldType, valueOptions));
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return "not a " + f.FieldType.Name + ": " + e.Message;
        }
    }
}
