namespace CommonOrvane;

/// <summary>
/// A plain singleton made by its default constructor on the first read of
/// <see cref="Instance"/>; it lives for the process. Tests replace it with <see cref="Create"/>.
/// </summary>
public class SingletonBase<T> where T : class, new()
{
    private static T? instance;

    public static T Instance
    {
        get => instance ?? Create(false);
        set => instance = value;
    }

    /// <summary>
    /// With <paramref name="isCheckNull"/> false always makes a fresh instance; with true
    /// makes one only when none exists. Returns the current instance.
    /// </summary>
    public static T Create(bool isCheckNull)
    {
        if (!isCheckNull || instance == null)
        {
            instance = new T();
        }

        return instance;
    }
}
