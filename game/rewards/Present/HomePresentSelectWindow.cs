using System.Collections;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>
/// The pick of one of three present boxes. The tapped box shakes and every box unwraps; the
/// tapped one's reward is the player's, the others show what they held. From the fourth
/// present on (and never after a retry) OK and Retry follow, Retry waiting for a video.
/// Lifecycle: <see cref="Init"/> once (hidden); <see cref="Setup"/> and show for each pick; a
/// button hides it and calls its callback. Its routines run on <see cref="routineHost"/>, an
/// object that stays active, so hiding the window never ends a wait it will need again.
/// </summary>
public sealed class HomePresentSelectWindow : Component
{
    public const float ButtonShowWait = 1.666f;
    public const float DimAlpha = 0.5f;
    public const uint RetryFromCount = 3;

    public HomePresentSelectUnit[] selectUnits = Array.Empty<HomePresentSelectUnit>();
    public Button? buttonOK;
    public Button? buttonRetry;
    public Button? buttonOKFinal;
    public GameObject? bonusTextObject;

    /// <summary>Where the window's waits run; the scene root, which stays shown.</summary>
    public Component? routineHost;

    public Action<EntityReward.Param>? cbBtnOK;
    public Action? cbBtnRetry;
    public Action<EntityReward.Param, bool>? cbBtnOKFinal;

    private HomePresentRewardDecider? decider;
    private bool isRetry;
    private EntityReward.Param? rewardParamUserGet;
    private Routine? buttonsRoutine;
    private Routine? retryWaitRoutine;

    public HomePresentRewardDecider Decider => decider ?? throw new InvalidOperationException("HomePresentSelectWindow.Init has not run; RewardManager.Init calls it");

    public bool IsRetry => isRetry;

    public EntityReward.Param? RewardParamUserGet => rewardParamUserGet;

    public bool IsShowing => GameObject.ActiveSelf;

    public DecidedRewardPack? LastPack { get; private set; }

    public void Init()
    {
        if (selectUnits.Length != 3 || buttonOK == null || buttonRetry == null || buttonOKFinal == null)
        {
            throw new InvalidOperationException("HomePresentSelectWindow needs three boxes and its OK, Retry and final OK buttons; RewardScene builds them");
        }

        decider = new HomePresentRewardDecider();
        for (int i = 0; i < selectUnits.Length; i++)
        {
            int index = i;
            selectUnits[i].cbButton = () => onSelect(index);
            selectUnits[i].Init();
        }

        buttonOK.OnClick.AddListener(onOK);
        buttonRetry.OnClick.AddListener(onRetry);
        buttonOKFinal.OnClick.AddListener(onOKFinal);
        SetActive(false);
    }

    public void Setup(bool isRetry)
    {
        this.isRetry = isRetry;
        rewardParamUserGet = null;
        LastPack = null;
        stopWaits();
        foreach (HomePresentSelectUnit unit in selectUnits)
        {
            unit.Setup();
        }

        buttonOK!.GameObject.SetActive(false);
        buttonRetry!.GameObject.SetActive(false);
        buttonOKFinal!.GameObject.SetActive(false);
        bonusTextObject?.SetActive(false);
    }

    public void SetActive(bool isActive)
    {
        GameObject.SetActive(isActive);
        if (!isActive)
        {
            stopWaits();
        }
    }

    private Component host => routineHost ?? this;

    private void onSelect(int index)
    {
        PresentSe.Play(SoundDefine.Se.Pochi02Ad);
        foreach (HomePresentSelectUnit unit in selectUnits)
        {
            unit.SetInteractable(false);
        }

        DecidedRewardPack pack = Decider.GetRewardPack(isRetry);
        LastPack = pack;
        var order = new[] { DecidedRewardPack.Type.Other1, DecidedRewardPack.Type.Other2 };
        int other = 0;
        for (int i = 0; i < selectUnits.Length; i++)
        {
            DecidedRewardPack.Type type = i == index ? DecidedRewardPack.Type.UserGet : order[other++];
            EntityReward.Param param = pack.GetParam(type)
                ?? throw new InvalidOperationException("the present drew " + pack[type] + ", which the reward master does not hold");
            if (type == DecidedRewardPack.Type.UserGet)
            {
                rewardParamUserGet = param;
            }

            selectUnits[i].SetReward(param);
        }

        HomePresentSelectUnit chosen = selectUnits[index];
        chosen.PlaySelectAnim(() =>
        {
            foreach (HomePresentSelectUnit unit in selectUnits)
            {
                unit.PlayUnwrapAnim(unit == chosen ? () => onUnwrapped(index) : null);
            }
        });
    }

    private void onUnwrapped(int index)
    {
        PresentSe.Play(SoundDefine.Se.OpenRewardBox);
        for (int i = 0; i < selectUnits.Length; i++)
        {
            selectUnits[i].SetAlpha(i == index ? 1f : DimAlpha);
        }

        host.StopRoutine(buttonsRoutine);
        buttonsRoutine = host.StartRoutine(corShowButtons());
    }

    private IEnumerator corShowButtons()
    {
        yield return new WaitForSeconds(ButtonShowWait);
        if (!IsShowing)
        {
            yield break;
        }

        if (DataManagerHomePresent.Instance.ReceiveCountSum < RetryFromCount || isRetry)
        {
            buttonOKFinal!.GameObject.SetActive(true);
            yield break;
        }

        buttonOK!.GameObject.SetActive(true);
        buttonRetry!.GameObject.SetActive(true);
        startRetryWait();
    }

    // Retry waits, disabled, until a video is ready; then it enables with the bonus text.
    private void startRetryWait()
    {
        buttonRetry!.Interactable = false;
        bonusTextObject?.SetActive(false);
        host.StopRoutine(retryWaitRoutine);
        retryWaitRoutine = host.StartRoutine(corWaitRetryReady());
    }

    private IEnumerator corWaitRetryReady()
    {
        while (!AdManagerMovieReward.Instance.IsReady)
        {
            yield return null;
        }

        if (IsShowing)
        {
            buttonRetry!.Interactable = true;
            bonusTextObject?.SetActive(true);
        }
    }

    private void stopWaits()
    {
        host.StopRoutine(buttonsRoutine);
        host.StopRoutine(retryWaitRoutine);
        buttonsRoutine = null;
        retryWaitRoutine = null;
    }

    private void onOK()
    {
        EntityReward.Param param = rewardParamUserGet!;
        SetActive(false);
        cbBtnOK?.Invoke(param);
        Decider.ReinitPools();
    }

    private void onRetry()
    {
        PresentSe.Play(SoundDefine.Se.Pochi02Ad);

        // The video went away since Retry was enabled: the pick stays on screen and Retry waits again.
        if (!AdManagerMovieReward.Instance.IsReady)
        {
            Log.Info("リトライ動画の準備ができていないためピックを保持");
            startRetryWait();
            return;
        }

        SetActive(false);
        cbBtnRetry?.Invoke();
    }

    private void onOKFinal()
    {
        EntityReward.Param param = rewardParamUserGet!;
        SetActive(false);
        cbBtnOKFinal?.Invoke(param, DataManagerHomePresent.Instance.ReceiveCountSum < RetryFromCount);
        Decider.ReinitPools();
    }

    /// <summary>Shows the window again as it was after the pick (a retry video that ended early): OK, and Retry once a video is ready.</summary>
    public void ReshowAfterPick()
    {
        if (rewardParamUserGet == null)
        {
            return;
        }

        SetActive(true);
        buttonOK!.GameObject.SetActive(true);
        buttonRetry!.GameObject.SetActive(true);
        startRetryWait();
    }
}
