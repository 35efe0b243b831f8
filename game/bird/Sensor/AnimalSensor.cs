using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A trigger volume of the bird that reports objects of the watched kinds entering it, each once
/// while inside. Silent until the brain begins checking (the bird's life); from then on a sweep
/// every 2 s forgets entries that were hidden or destroyed inside, so they are reported anew.
/// Runs inside the physics trigger calls and the sweep routine, both on the game thread.
/// </summary>
public class AnimalSensor : Component, ITriggerHandler
{
    public const float SweepInterval = 2f;

    public AnimalSensorObjectDefine.Type[] senseTypes = Array.Empty<AnimalSensorObjectDefine.Type>();
    public readonly List<string> targetObjTagList = new();
    public readonly List<AnimalSensorObject> enteredObjList = new();
    public Action<AnimalSensorObject>? cbEnteredSomeObj;
    public Action<AnimalSensorObject>? cbExitSomeObj;

    private bool isCheck;
    private Routine? sweep;
    private readonly WaitForSeconds sweepWait = new(SweepInterval);

    public bool IsCheck => isCheck;

    public IReadOnlyList<AnimalSensorObject> EnteredObjList => enteredObjList;

    public virtual void Init()
    {
        foreach (AnimalSensorObjectDefine.Type t in senseTypes)
        {
            targetObjTagList.Add(t.ToString());
        }
    }

    /// <summary>Starts reporting and the sweep (the brain calls this when the bird's life begins).</summary>
    public void BeginCheck()
    {
        isCheck = true;
        StopRoutine(sweep);
        sweep = StartRoutine(checkRoutine());
    }

    public void StopCheck()
    {
        isCheck = false;
        StopRoutine(sweep);
        sweep = null;
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => checkEnteredObj(other.GameObject);

    void ITriggerHandler.OnTriggerExit(Collider other) => checkExitObj(other.GameObject);

    private AnimalSensorObject? watched(GameObject obj)
    {
        if (!isCheck || !targetObjTagList.Contains(obj.Tag))
        {
            return null;
        }

        AnimalSensorObject? so = obj.GetComponent<AnimalSensorObject>();
        if (so == null)
        {
            Log.Error("アニマルセンサーコンポーネントがアタッチされていない: " + obj.Name);
        }

        return so;
    }

    private void checkEnteredObj(GameObject obj)
    {
        AnimalSensorObject? so = watched(obj);
        if (so == null || enteredObjList.Contains(so))
        {
            return;
        }

        enteredObjList.Add(so);
        so.CurrMemoryRemainCount = so.memoryRemainCount;
        cbEnteredSomeObj?.Invoke(so);
    }

    private void checkExitObj(GameObject obj)
    {
        AnimalSensorObject? so = watched(obj);
        if (so == null || !enteredObjList.Remove(so))
        {
            return;
        }

        cbExitSomeObj?.Invoke(so);
    }

    private IEnumerator checkRoutine()
    {
        while (true)
        {
            enteredObjList.RemoveAll(o => !o.IsActive);
            yield return sweepWait;
        }
    }
}
