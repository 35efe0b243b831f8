namespace CommonOrvane;

/// <summary>A desktop has no vibration: the switch is kept, the call does nothing.</summary>
public sealed class VibrationManager : SingletonBase<VibrationManager>
{
    private bool isEnable = true;

    public bool IsEnable => isEnable;

    public void SetEnable(bool enable) => isEnable = enable;

    public bool IsSupport => false;

    public void Vibrate()
    {
    }
}
