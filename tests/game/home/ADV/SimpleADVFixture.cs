using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Audio;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Lorrik.Tests.Game.Data;

namespace Lorrik.Tests.Game.Home.ADV;

/// <summary>
/// The story window in a headless world on a stepped clock: shipped (or fixture) contents and
/// texts, the effects set up on a device that notes what the label showed at each play, taps
/// on the cover, and the window's callbacks noted in order.
/// </summary>
internal sealed class SimpleADVFixture : IDisposable
{
    /// <summary>A point on the cover well above the panel.</summary>
    public static readonly Vector2 TapAt = new(375f, 1000f);

    public SimpleADVFixture(TextLanguageDefine.Type language = TextLanguageDefine.Type.En, Action<DataTestEnv>? assets = null, bool initContents = true)
    {
        Env.UseMemorySave();
        assets?.Invoke(Env);
        SingletonBase<TextManager>.Instance = null!;
        TextManager.Instance.CurrLanguage = language;
        SimpleADV.ClearInstance();
        Ui.Host.World.AddSystem(new AudioSystem(Sounds));
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        SimpleADVTemplate.Register(Ui.Host.World);
        Adv = SimpleADV.Instance;
        Sounds.Watch = () => Adv.messageText!.Text;
        if (initContents)
        {
            Adv.InitContents(SoundDefine.Se.None, 1);
        }
    }

    public DataTestEnv Env { get; } = new();

    public UiFixture Ui { get; } = new();

    public NotingAudioDevice Sounds { get; } = new();

    public SimpleADV Adv { get; }

    public List<string> Events { get; } = new();

    public RectTransform Panel => Adv.director!.GetComponent<RectTransform>()!;

    public RectTransform MessageArea => Adv.messageObj!.GetComponent<RectTransform>()!;

    public bool WindowShown => Adv.windowObj!.ActiveSelf;

    public bool MessageShown => Adv.messageObj!.ActiveInHierarchy;

    public string Shown => Adv.messageText!.Text;

    public static string Line(TextManagerADV.Type type) => TextManager.Instance.ADV.GetText(type);

    public Action Note(string what) => () => Events.Add(what);

    /// <summary>Opens a sequence with all three callbacks noted; closing enabled from the finished callback when asked.</summary>
    public void Open(SimpleADVMessageDefine.Type type, bool enableCloseOnFinish = false)
    {
        Adv.Open(type, () =>
        {
            Events.Add("finished");
            if (enableCloseOnFinish)
            {
                Adv.SetEnableClose(true);
            }
        }, Note("confirmed"), () =>
        {
            Events.Add(WindowShown ? "closed (window still shown)" : "closed");
        });
    }

    /// <summary>Steps until the open timeline has played and the first line has begun.</summary>
    public void StepUntilTyping() => Ui.Host.StepUntil(() => MessageShown, 120);

    public void StepUntilLineDone() => Ui.Host.StepUntil(() => Adv.CurrState == SimpleADV.State.Default, 600);

    public void Tap() => Ui.Tap(TapAt);

    public void Dispose()
    {
        SimpleADV.ClearInstance();
        SoundManager.ClearInstance();
        Ui.Dispose();
        Env.Dispose();
    }
}

/// <summary>The silent device, noting what a watched text was at each effect it plays.</summary>
internal sealed class NotingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice inner = new(() => 0d);

    public Func<string>? Watch { get; set; }

    public List<string> PlayedAt { get; } = new();

    public bool IsAudible => false;

    public IMusicStream OpenMusic(AudioClip clip) => inner.OpenMusic(clip);

    public IEffectVoice PlayEffect(AudioClip clip, float volume, float pitch)
    {
        PlayedAt.Add(Watch?.Invoke() ?? "");
        return inner.PlayEffect(clip, volume, pitch);
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
