using Lorrik.Engine.Objects;

namespace CommonOrvane;

public static class SceneObjectExtension
{
    /// <summary>The first T on the object or its descendants (inactive ones too when asked), or null.</summary>
    public static T? GetComponentInChildren<T>(GameObject obj, bool includeInactive) where T : class =>
        obj.GetComponentInChildren<T>(includeInactive);
}
