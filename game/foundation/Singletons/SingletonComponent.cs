using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// A scene component of which one instance lives with its scene. The first one created (or
/// the one the first read of <see cref="Instance"/> finds) wins; a later one destroys itself
/// (the component alone) when it is created.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance))
            {
                instance = World.Current?.FindFirst<T>();
                if (instance == null)
                {
                    Log.Error(typeof(T).Name + " のインスタンスがありません: シーン内のどのオブジェクトにも " + typeof(T).FullName + " が付いていません");
                }
            }

            return instance;
        }
    }

    /// <summary>Forgets the stored instance (tests, between worlds).</summary>
    public static void ClearInstance() => instance = null;

    protected override void Awake()
    {
        CheckInstance();
    }

    /// <summary>Keeps this as the instance, or destroys this component when another one already is.</summary>
    protected bool CheckInstance()
    {
        if (!EngineObject.IsAlive(instance))
        {
            instance = (T)this;
            return true;
        }

        if (ReferenceEquals(instance, this))
        {
            return true;
        }

        EngineObject.Destroy(this);
        return false;
    }
}
