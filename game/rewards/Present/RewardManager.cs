using CommonOrvane;

namespace Lorrik.Rewards.Present;

/// <summary>
/// Root of "SceneReward": the dialogs that answer a tap on the present button, the video, the
/// pick window of three boxes, the credit and the got dialog.
/// Lifecycle: the home start loads the scene at step 8, calls <see cref="Init"/> from the load
/// callback and leaves it shown; the present button's tap calls <see cref="ShowDialogHomePresent"/>.
/// </summary>
public sealed class RewardManager : SceneBase
{
    /// <summary>Once after the scene is loaded: dialogs, pick window and got dialog set up, the scene's native frame hidden.</summary>
    public void Init()
    {
        throw new NotImplementedException();
    }

    /// <summary>The dialog for the present button's state; the state is worked out again here, so it is never stale.</summary>
    public void ShowDialogHomePresent(HomePresentButtonManager.State state)
    {
        throw new NotImplementedException();
    }
}
