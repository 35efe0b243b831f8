using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// Marks an object the bird can sense: what kind it is and how many times the brain may offer
/// it again from memory. The count restarts each time the object enters a sensor.
/// </summary>
public sealed class AnimalSensorObject : Component
{
    public AnimalSensorObjectDefine.Type type = AnimalSensorObjectDefine.Type.None;
    public int memoryRemainCount;

    public AnimalSensorObjectDefine.Type Type => type;

    public int TypeIndex => (int)type;

    public int CurrMemoryRemainCount { get; set; }

    /// <summary>The component and its object still exist and the object is active itself.</summary>
    public bool IsActive => IsAlive(this) && GameObject.ActiveSelf;
}
