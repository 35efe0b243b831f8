/*
 * Gathers the behaviours under one parent, wires each to its followers and the shared controls,
 * and sorts them into tables that later lookups and weighted draws read. The constructor creates
 * an empty list for each level and sensed kind, so a lookup made before Init finds nothing instead
 * of failing. Init fills them, and needs the parent assigned and the behaviours' fields set
 * beforehand.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The brain's tables, built once by Init from the behaviours under <see cref="tranActionParent"/>
/// (active objects, hierarchy order): the behaviours by number, each one's followers, the
/// internal lotteries per want level and the external priority lists per level and sensed kind.
/// Only read afterwards.
/// </summary>
public sealed class LorrikControlUnitAction : Component
{
    /// <summary>
    /// Counts the enum's members, 7 here. Levels index the arrays by their numeric value, so those
    /// values must run from 0 without gaps.
    /// </summary>
    public static readonly int MaslowLvLength = Enum.GetValues<LorrikUnitActionMaslowDefine.WantLevel>().Length;

    public Transform? tranActionParent;
    public LorrikControlBoneTransform? controlBoneTransform;
    public AnimalParameter? animalParameter;
    public AnimalEmotionControl? emotionControl;

    private readonly Dictionary<LorrikUnitActionDefine.Type, LorrikUnitActionBase> dictUnitAction = new();
    private readonly List<LorrikUnitActionDefine.Type>[] internalUnitActionIdxListArray;
    private readonly List<List<LorrikUnitActionBase>>[] externalUnitActionIdxListArray;

    public LorrikControlUnitAction()
    {
        internalUnitActionIdxListArray = new List<LorrikUnitActionDefine.Type>[MaslowLvLength];
        externalUnitActionIdxListArray = new List<List<LorrikUnitActionBase>>[MaslowLvLength];
        for (int i = 0; i < MaslowLvLength; i++)
        {
            internalUnitActionIdxListArray[i] = new List<LorrikUnitActionDefine.Type>();
            externalUnitActionIdxListArray[i] = new List<List<LorrikUnitActionBase>>();
            for (int j = 0; j < AnimalSensorObjectDefine.KindCount; j++)
            {
                externalUnitActionIdxListArray[i].Add(new List<LorrikUnitActionBase>());
            }
        }
    }

    public IReadOnlyDictionary<LorrikUnitActionDefine.Type, LorrikUnitActionBase> DictUnitAction => dictUnitAction;

    public IReadOnlyList<LorrikUnitActionDefine.Type> GetInternalLottery(int level) => internalUnitActionIdxListArray[level];

    public void Init()
    {
        Log.Info("LorrikControlUnitAction 初期化ピヨ");
        var actions = tranActionParent == null
            ? new List<LorrikUnitActionBase>()
            : tranActionParent.GameObject.GetComponentsInChildren<LorrikUnitActionBase>();
        // Throws when the emotion control has no icon, which ends Init before the tables are
        // filled; a missing control is skipped.
        emotionControl?.Init();

        foreach (LorrikUnitActionBase a in actions)
        {
            dictUnitAction[a.ActionType] = a;
            // fireDependUnitAction tries followers in this order and stops at the first that
            // accepts, so the highest rate gets the first chance. Rates 3, 0 and 5 give 5, 3;
            // equal rates keep hierarchy order.
            List<LorrikUnitActionBase> followers = actions
                .Where(r => r.NeedActionType == a.ActionType && r.FireRate > 0)
                .OrderByDescending(r => r.FireRate)
                .ToList();
            a.SetupDependUnitActionList(followers);
            LorrikUnitActionBase self = a;
            // The clip, the keep flag and the bone control are read each time the callback runs,
            // so a later change to them takes effect.
            a.SetupBoneAnimation(() => controlBoneTransform?.PlayBoneAnimation(self.BoneAnimationClip, self.IsKeepPrevBoneAnim));
            a.SetupEmotionControl(emotionControl);
            a.SetupAnimalParameter(animalParameter);
        }

        for (int i = 0; i < MaslowLvLength; i++)
        {
            List<LorrikUnitActionDefine.Type> lottery = internalUnitActionIdxListArray[i];
            lottery.Clear();
            foreach (LorrikUnitActionBase a in actions)
            {
                // The lottery takes only behaviours that need neither a sensed object nor a
                // predecessor; those are reached through the external or follower lists.
                if (a.MaslowLvNum != i || a.SenseObjectType != AnimalSensorObjectDefine.Type.None || a.NeedActionType != LorrikUnitActionDefine.Type.None)
                {
                    continue;
                }

                int rate = dictUnitAction[a.ActionType].FireRate;
                // One entry per point of rate: rates 3 and 1 fill three and one of four entries.
                // Zero or less adds none.
                for (int k = 0; k < rate; k++)
                {
                    lottery.Add(a.ActionType);
                }
            }

            for (int j = 0; j < AnimalSensorObjectDefine.KindCount; j++)
            {
                List<LorrikUnitActionBase> list = externalUnitActionIdxListArray[i][j];
                list.Clear();
                // Sorted by rate, not weighted as the lottery is. NeedActionType is not checked
                // here, so a follower with a matching kind is listed too.
                list.AddRange(actions.Where(a => a.MaslowLvNum == i && a.SenseObjTypeNum == j && a.FireRate != 0).OrderByDescending(a => a.FireRate));
            }
        }
    }

    public LorrikUnitActionBase? GetUnitAction(LorrikUnitActionDefine.Type type) => dictUnitAction.GetValueOrDefault(type);

    /// <summary>One draw from the level's lottery (weighted by fire rate), or none when it is empty.</summary>
    public LorrikUnitActionBase? GetRandomUnitActionInternal(int level)
    {
        List<LorrikUnitActionDefine.Type> lottery = internalUnitActionIdxListArray[level];
        if (lottery.Count == 0)
        {
            return null;
        }

        // Each lottery entry came from a behaviour Init had already put in the dictionary, so this
        // lookup finds its key.
        return dictUnitAction[lottery[RandomManager.Instance.IntRandomRange(0, lottery.Count)]];
    }

    public IReadOnlyList<LorrikUnitActionBase> GetUnitActionListExternal(int level, int kind) => externalUnitActionIdxListArray[level][kind];
}
