using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Engine.Rendering;
using Lorrik.Score;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Menus.Score;

/// <summary>
/// A headless world with the score scene loaded and initialised over fresh records, the sound
/// set up, and a camera behind the room's middle looking forward (or none), stepped frame by
/// frame while the test records what the counters show.
/// </summary>
internal sealed class ScoreWorld : IDisposable
{
    public readonly DataTestEnv Env = new();
    public readonly HeadlessGame Game;
    public readonly ScoreManager Score;

    public ScoreWorld(int normalHeld = 100, bool withCamera = true, Action<PoolManager.PoolSetting>? pool = null)
    {
        Env.UseMemorySave();
        Game = new HeadlessGame();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        Wallet.Add(CoinDefine.Type.Normal, normalHeld - Wallet.GetCount(CoinDefine.Type.Normal), true);
        if (withCamera)
        {
            WindowScene.MainCamera(Game.World, "Camera", new Vector3(0f, 1f, -3f));
        }

        ScoreManager? loaded = null;
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Score, r => loaded = (ScoreManager)r);
        Game.Host.StepUntil(() => loaded != null, 10);
        Score = loaded!;
        pool?.Invoke(Score.poolManager!.poolSettings[0]);
        Score.Init();
        Game.Step(ScoreScene.CoinPoolPreInit + 2);
    }

    public static CoinCountManager Wallet => CoinCountManager.Instance;

    public CoinScoreLabel Label => Score.coinScoreLabel!;

    public CoinGetEffectScreen Screen => Score.CoinGetEffectScreen;

    public string NormalText => Label.scoreTextNormal!.Text;

    /// <summary>What one frame showed.</summary>
    public readonly record struct Frame(int Index, int Shown, int Flying, float IconScale, bool Effecting, bool Jarajara, bool Charin);

    /// <summary>Steps until the count-up is over (or the limit), one record per frame.</summary>
    public List<Frame> Run(int maxFrames = 600, Action<int>? before = null)
    {
        var frames = new List<Frame>();
        for (int i = 0; i < maxFrames; i++)
        {
            before?.Invoke(i);
            Game.Step();
            frames.Add(new Frame(i, Label.CurrNormalDispCount, Screen.FlyingCount, Screen.goalTran!.Scale.X, Label.isEffecting, Playing(SoundDefine.Se.Jarajara01), Playing(SoundDefine.Se.Charin01)));
            if (!Label.isEffecting && Screen.FlyingCount == 0 && !Screen.IsBouncing && i > 0 && before == null)
            {
                break;
            }
        }

        return frames;
    }

    /// <summary>Pooled coins that are shown (not back in their pool).</summary>
    public int CoinsOutOfPool() => Game.World.Find(ScoreScene.CoinParentName)!.Transform.Children.Count(t => t.GameObject.ActiveSelf);

    private static bool Playing(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.IsPlaying && u.PlayingSeIndex == (int)se);

    public void Dispose()
    {
        SoundManager.ClearInstance();
        Game.Dispose();
        Env.Dispose();
    }
}
