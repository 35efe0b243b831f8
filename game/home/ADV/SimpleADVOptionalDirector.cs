using CommonOrvane;

namespace Common;

/// <summary>The story window's four slides, by name.</summary>
public sealed class SimpleADVOptionalDirector : OptionalDirector
{
    public enum Type
    {
        ShiftDown = 0,
        MoveDefaultPos = 1,
        ShiftUp = 2,
        ShiftDownOut = 3,
    }

    public void Play(Type type, Action? cb) => Play((int)type, cb);
}
