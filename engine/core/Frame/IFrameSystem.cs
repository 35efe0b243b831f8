namespace Lorrik.Engine.Frame;

/// <summary>A backend step run once per frame in its phase, in registration order.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Run(World world);
}
