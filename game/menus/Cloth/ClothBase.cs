using System.Collections;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;

namespace Cloth;

/// <summary>
/// The root of a cloth made from its item's template. Lifecycle: instantiated, <see cref="Init"/>,
/// then <see cref="SetParentTran"/> onto the bird's mount (the template's local position and
/// scale stay as the offset on the mount); it may blink while the player decides, and is
/// destroyed with the bird or when taken off. The blink is a routine of this component.
/// </summary>
public class ClothBase : Component
{
    public const float BlinkIntervalRemove = 0.36f;
    public const float BlinkIntervalPrePut = 0.222f;

    public MeshRenderer? mRen;
    public ClothDefine.Type type;

    protected Lorrik.Engine.Objects.Transform? mTran;
    protected Routine? blinkRoutine;

    public ClothDefine.Type Type => type;

    public virtual void Init()
    {
        Log.Info("Cloth Base Init");
        mTran = Transform;
    }

    public void SetParentTran(Lorrik.Engine.Objects.Transform mount, Quaternion fixRotation)
    {
        Lorrik.Engine.Objects.Transform t = mTran ?? Transform;
        t.SetParent(mount, false);
        t.LocalRotation = fixRotation;
    }

    public virtual void FocusToRemove() => startBlink(BlinkIntervalRemove);

    public virtual void FocusToPrePut() => startBlink(BlinkIntervalPrePut);

    public virtual void StopFocusBlink()
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = null;
        SetVisible(true);
    }

    public void SetVisible(bool isVisible)
    {
        if (mRen != null)
        {
            mRen.Enabled = isVisible;
        }
    }

    public void Destroy() => EngineObject.Destroy(GameObject);

    private void startBlink(float interval)
    {
        StopRoutine(blinkRoutine);
        blinkRoutine = StartRoutine(corBlink(interval));
    }

    private IEnumerator corBlink(float interval)
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            if (mRen != null)
            {
                mRen.Enabled = !mRen.Enabled;
            }
        }
    }
}
