/*
 * Extension methods can be called on a null receiver, so an unset callback is skipped without a
 * check by the caller.
 */
namespace CommonOrvane;

/// <summary>Callbacks invoked only when set.</summary>
public static class ActionExtensions
{
    public static void NullSafe(this Action? cb) => cb?.Invoke();

    public static void NullSafe<T>(this Action<T>? cb, T value) => cb?.Invoke(value);

    public static void NullSafe<T1, T2>(this Action<T1, T2>? cb, T1 a, T2 b) => cb?.Invoke(a, b);
}
