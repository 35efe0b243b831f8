using Lorrik.Data;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>What a touched object in the home room is: by tag, except whips, which go by layer.</summary>
public static class SceneObjectExtension
{
    public static bool IsFloatingSyrup(this GameObject obj) => obj.CompareTag(ObjectTagDefine.FloatingSyrup);

    public static bool IsAnimal(this GameObject obj) => obj.CompareTag(ObjectTagDefine.Animal);

    public static bool IsUntagged(this GameObject obj) => obj.CompareTag(ObjectTagDefine.Untagged);

    public static bool IsInitPresentBox(this GameObject obj) => obj.CompareTag(ObjectTagDefine.InitPresentBox);

    /// <summary>Whips made untouchable sit on the ray-ignoring layer, so this turns false for them.</summary>
    public static bool IsWhip(this GameObject obj) => obj.Layer == ObjectLayerDefine.UserLayerWhip;
}
