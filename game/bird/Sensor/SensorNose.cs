namespace Lorrik.Bird;

/// <summary>The bird's smell: a small volume all round it, for food it cannot see.</summary>
public sealed class SensorNose : AnimalSensor
{
    public override void Init() => base.Init();
}
