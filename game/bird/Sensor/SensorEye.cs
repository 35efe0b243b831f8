namespace Lorrik.Bird;

/// <summary>The bird's sight: a wide volume ahead of its head.</summary>
public sealed class SensorEye : AnimalSensor
{
    public override void Init() => base.Init();
}
