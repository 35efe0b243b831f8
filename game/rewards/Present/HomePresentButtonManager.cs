using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Rewards.Present;

/// <summary>
/// The home present button: every 2 s it works out whether a present can be taken now and shows
/// the notice mark and shake when it can; a tap works the state out once more (so a present just
/// taken cannot be taken again on a stale state) and hands it to the present flow.
/// Lifecycle: the home start calls <see cref="Init"/> once (step 1) and sets <see cref="cbButton"/>
/// in its wiring; the poll runs until the day's presents are used up, then ends for this scene.
/// It sits on an object that stays active, so the state keeps changing while the button is hidden.
/// </summary>
public sealed class HomePresentButtonManager : Component, IHomePresentButtonForTuto
{
    public enum State
    {
        CannotGetByLoad = 0,
        CannotGetByTime = 1,
        CannotGetByCount = 2,
        CanGet = 3,
    }

    public const float PollInterval = 2f;

    public HomePresentButton? presentButton;

    /// <summary>Shows the dialog for a state; the home start sets it to <see cref="RewardManager.ShowDialogHomePresent"/>.</summary>
    public Action<State>? cbButton;

    private readonly WaitForSeconds wait = new(PollInterval);
    private State currState = State.CannotGetByLoad;
    private Routine? checkRoutine;

    public State CurrState => currState;

    /// <summary>True while the poll runs; it ends once the day's presents are used up.</summary>
    public bool IsPolling => checkRoutine != null && !checkRoutine.IsFinished;

    public void Init()
    {
        HomePresentButton button = presentButton
            ?? throw new InvalidOperationException("HomePresentButtonManager.presentButton is not set; the home scene builder sets it before Init");
        button.onClick.AddListener(onButton);
        StopRoutine(checkRoutine);
        checkRoutine = StartRoutine(corCheck());
    }

    public void SetInteractable(bool isInteractable)
    {
        if (presentButton != null)
        {
            presentButton.interactable = isInteractable;
        }
    }

    /// <summary>The present's state as it stands now, from the present counters and the video network.</summary>
    public static State ComputeState()
    {
        DataManagerHomePresent present = DataManagerHomePresent.Instance;
        if (present.IsReceivedMax)
        {
            return State.CannotGetByCount;
        }

        if (!present.CanGetByTime)
        {
            return State.CannotGetByTime;
        }

        return AdManagerMovieReward.Instance.IsReady ? State.CanGet : State.CannotGetByLoad;
    }

    private IEnumerator corCheck()
    {
        DataManagerHomePresent.Instance.LoadSaveData();
        while (true)
        {
            currState = ComputeState();
            if (currState == State.CannotGetByCount)
            {
                setDisplay(false);
                yield break;
            }

            setDisplay(currState == State.CanGet);
            yield return wait;
        }
    }

    // A hidden button keeps its mark as it was; the next poll after it shows again sets it.
    private void setDisplay(bool isEnable)
    {
        if (presentButton != null && presentButton.IsActiveAndEnabled)
        {
            presentButton.SetDisplayEnable(isEnable);
        }
    }

    private void onButton()
    {
        PresentSe.Play(SoundDefine.Se.Pochi02Ad);

        currState = ComputeState();
        cbButton?.Invoke(currState);
    }
}
