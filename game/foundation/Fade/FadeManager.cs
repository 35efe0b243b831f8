using System.Collections;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// The global fade cover, made on first use from the template
/// "_CommonOrvane/Templates/CanvasFade" and kept across scene changes. Starts open.
/// </summary>
public sealed class FadeManager : FadeManagerBase
{
    public const string TemplatePath = "_CommonOrvane/Templates/CanvasFade";

    private static FadeManager? instance;

    /// <summary>The loading indicator shown over a closed cover when asked.</summary>
    public GameObject? loadingObj;

    public static FadeManager Instance
    {
        get
        {
            if (!IsAlive(instance) || instance.World != World.Current)
            {
                World world = World.Require();
                GameObject go = world.Templates.Instantiate(TemplatePath);
                instance = go.GetComponent<FadeManager>()
                    ?? throw new InvalidOperationException("template " + TemplatePath + " has no FadeManager on its root");
                world.MarkPersistent(go);
                instance.SetAlphaZero();
            }

            return instance;
        }
    }

    public static bool HasInstance => IsAlive(instance);

    public override void Open(Action? cb = null, float dur = DefaultDur)
    {
        loadingObj?.SetActive(false);
        base.Open(cb, dur);
    }

    public void Close(Action? cb, float dur, bool isShowLoadingObj)
    {
        StopFade();
        routine = StartFade(false, () =>
        {
            if (isShowLoadingObj)
            {
                loadingObj?.SetActive(true);
            }

            cb?.Invoke();
        }, dur);
    }

    /// <summary>Opens and waits until the cover is open, or until another fade replaced this one.</summary>
    public IEnumerator CorOpen(float dur = DefaultDur)
    {
        bool opened = false;
        Open(() => opened = true, dur);
        Routine? mine = routine;
        while (!opened && mine != null && routine == mine && !mine.IsStopped)
        {
            yield return null;
        }
    }
}
