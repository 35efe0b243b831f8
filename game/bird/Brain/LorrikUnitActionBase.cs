using Lorrik.Engine.Animation;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// One behaviour of the bird, lying under the bird's action parent. Holds what the brain reads
/// to build its tables (level, number, what it follows, what it answers, fire rate, start clip)
/// and the set-up the tables hand it. Running, handing over and cancelling are the behaviours' own.
/// </summary>
public abstract class LorrikUnitActionBase : Component
{
    public LorrikUnitActionMaslowDefine.WantLevel maslowLevel = LorrikUnitActionMaslowDefine.WantLevel.Free;
    public LorrikUnitActionDefine.Type actionType = LorrikUnitActionDefine.Type.None;
    public LorrikUnitActionDefine.Type needActionType = LorrikUnitActionDefine.Type.None;
    public AnimalSensorObjectDefine.Type senseObjectType = AnimalSensorObjectDefine.Type.None;
    public int fireRate;
    public AnimationClip? boneAnimationClip;
    public bool isKeepPrevBoneAnim;

    public Action<LorrikUnitActionBase>? cbFiredDependUnitAction;

    protected AnimalParameter? currParameter;
    protected AnimalEmotionControl? emotionControl;
    protected Action? cbBoneAnimation;
    protected List<LorrikUnitActionBase> dependUnitActionList = new();

    public LorrikUnitActionMaslowDefine.WantLevel MaslowLevel => maslowLevel;

    public int MaslowLvNum => (int)maslowLevel;

    public LorrikUnitActionDefine.Type ActionType => actionType;

    public LorrikUnitActionDefine.Type NeedActionType => needActionType;

    public AnimalSensorObjectDefine.Type SenseObjectType => senseObjectType;

    public int SenseObjTypeNum => (int)senseObjectType;

    public int FireRate => fireRate;

    public AnimationClip? BoneAnimationClip => boneAnimationClip;

    public bool IsKeepPrevBoneAnim => isKeepPrevBoneAnim;

    public IReadOnlyList<LorrikUnitActionBase> DependUnitActionList => dependUnitActionList;

    public virtual bool IsFire(AnimalSensorObject? sensedObj) => true;

    public virtual void Fire(Action? cbFinished, Action? cbCanceled)
    {
    }

    public virtual void CancelByBrain()
    {
    }

    public virtual void SensedOnFire(AnimalSensorObject sensedObj)
    {
    }

    public void SetupBoneAnimation(Action cb) => cbBoneAnimation = cb;

    public void SetupDependUnitActionList(List<LorrikUnitActionBase> list) => dependUnitActionList = list;

    public void SetupAnimalParameter(AnimalParameter? parameter) => currParameter = parameter;

    public void SetupEmotionControl(AnimalEmotionControl? control) => emotionControl = control;

    /// <summary>Plays this behaviour's start clip on the bird (or keeps the running one).</summary>
    protected void playBoneAnimation() => cbBoneAnimation?.Invoke();
}
