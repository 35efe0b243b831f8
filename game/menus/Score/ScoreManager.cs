using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Engine.Frame;
using Lorrik.Profile;

namespace Lorrik.Score;

/// <summary>
/// Root of the score scene: the head-up display over the room with the three coin counters,
/// the flying coins and their pool, and the profile button. It has no per-frame work; its
/// owner calls <see cref="Init"/> once after the scene has loaded (with the save records
/// loaded), then shows, hides and shifts it. Coin aggregators point their coin effect at
/// <see cref="SpawnCoinEffect"/>.
/// </summary>
public sealed class ScoreManager : SceneBase
{
    public ProfileButton? profileButton;
    public AnimalProfileManager? animalProfileManager;
    public CoinScoreLabel? coinScoreLabel;
    public CoinGetEffectScreen? coinGetEffectScreen;
    public PoolManager? poolManager;

    /// <summary>The frame the native video plays in while the profile window is open.</summary>
    public AdNativeMovieFrameUI? adNativeMovieFrameUI;

    /// <summary>Takes all of the bird's own furniture out of the room, then calls the done-action.</summary>
    public Action<Action>? cbAnimalItemAllRemove;

    private bool isInit;

    public CoinGetEffectScreen CoinGetEffectScreen => coinGetEffectScreen ?? throw NotBuilt();

    public bool IsInit => isInit;

    public void Init()
    {
        if (profileButton == null || coinScoreLabel == null || coinGetEffectScreen == null || poolManager == null)
        {
            throw NotBuilt();
        }

        if (isInit)
        {
            return;
        }

        isInit = true;
        if (animalProfileManager != null)
        {
            AnimalProfileManager profile = animalProfileManager;
            profileButton.cbButton = () =>
            {
                profile.Open();
                showNativeAd();
            };
            profile.cbClosed = hideNativeAd;
        }

        profileButton.Init();
        animalProfileManager?.Init();
        coinScoreLabel.Init();
        poolManager.InitRoutine();
        adNativeMovieFrameUI?.SetActive(false);
    }

    /// <summary>The flying coins from a world position to the normal counter; call it before the coins are added to the wallet.</summary>
    public void SpawnCoinEffect(Vector3 worldPos, int addCount, int goalCount) => CoinGetEffectScreen.Spawn(worldPos, addCount, goalCount);

    /// <summary>
    /// An aggregator's coin effect that goes to the score scene shown in the world at the time
    /// of the collection, and does nothing while none is.
    /// </summary>
    public static Action<Vector3, int, int> SpawnCoinEffectIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return (pos, added, goal) =>
        {
            ScoreManager? score = world.FindFirst<ScoreManager>();
            if (score != null && score.isInit)
            {
                score.SpawnCoinEffect(pos, added, goal);
            }
        };
    }

    public void UpdateCorrectScore() => coinScoreLabel?.UpdateCorrect();

    /// <summary>The counters to their shifted place and the profile button hidden (box and shop open).</summary>
    public void SetScoreLabelPosShift()
    {
        coinScoreLabel?.SetPosition(false);
        profileButton?.SetActive(false);
    }

    public void SetScoreLabelPosDefault()
    {
        coinScoreLabel?.SetPosition(true);
        profileButton?.SetActive(true);
    }

    public void SetProfileBtnInteractable(bool flag) => profileButton?.SetInteractable(flag);

    private void showNativeAd()
    {
        global::Home.HomeAdNativeFrameUI.Instance?.Hide();
        if (adNativeMovieFrameUI == null)
        {
            return;
        }

        adNativeMovieFrameUI.SetActive(true);
        AdManagerMovieNative.Instance.Show(adNativeMovieFrameUI);
    }

    private void hideNativeAd()
    {
        if (adNativeMovieFrameUI == null)
        {
            return;
        }

        adNativeMovieFrameUI.SetActive(false);
        if (AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Stop();
        }
    }

    private static InvalidOperationException NotBuilt() =>
        new("the score scene is not built; load \"" + SceneName.Score + "\" (ScoreScene.Register) and call ScoreManager.Init from its load callback");
}
