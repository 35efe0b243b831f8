namespace Lorrik.Engine.Frame;

/// <summary>Phases that backends plug systems into, in frame order (see <see cref="World.RunFrame"/>).</summary>
public enum FramePhase
{
    Input,
    Physics,
    Animation,
    Draw,
}
