using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The cover over a native-ad frame's content.</summary>
public abstract class AdNativeMovieFrameUIShutterBase : Component
{
    public abstract void Set(bool isOpen);

    public abstract void OpenAnim(Action? cb);

    public abstract void CloseAnim(Action? cb);
}
