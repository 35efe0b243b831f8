using System.Text.Json;
using Lorrik.Data;

namespace Lorrik.Bird;

/// <summary>
/// The bird's behaviours as authored data (DataAssets/LorrikUnitActionSet): per behaviour its
/// class, number, want level, the number it follows, the sensed kind it answers, its fire rate,
/// its start clip and timeline, and editor values set by field name on the component.
/// </summary>
public sealed class EntityLorrikUnitActionSet : DataAssetBase
{
    public List<Row> actions = new();

    public sealed class Row
    {
        public LorrikUnitActionDefine.Type type;
        public string className = "";
        public LorrikUnitActionMaslowDefine.WantLevel wantLevel = LorrikUnitActionMaslowDefine.WantLevel.Free;
        public LorrikUnitActionDefine.Type followedType = LorrikUnitActionDefine.Type.None;
        public AnimalSensorObjectDefine.Type sensedKind = AnimalSensorObjectDefine.Type.None;
        public int fireRate;
        public string? startClip;
        public bool keepPrevious;
        public string? timeline;

        /// <summary>Field name → value. A behaviour-typed field takes a number name ("T605_HeadRot01"); another component-typed one a path under the bird's root ("" for the root).</summary>
        public Dictionary<string, JsonElement> fields = new();
    }
}
