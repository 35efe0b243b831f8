using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

/// <summary>
/// A headless world with the game's templates, scripted input and interface events on a
/// 750 × 1335 screen (one canvas unit is one pixel), the bundled fonts and the log captured.
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    public DialogFixture()
    {
        Host = new HeadlessHost();
        Host.World.Screen.Width = 750;
        Host.World.Screen.Height = 1335;
        Host.World.AddSystem(new InputSystem(Input));
        Host.World.AddSystem(new EventSystem());
        GameApp.Configure(Host.World);
        UiText.Reset();
        UiText.Fonts = Lorrik.Tests.Engine.UI.TestFonts.Stack;
        CoinIcons.Ensure();
        Log.AddSink(Logs);
        UserGetSystemDialogGlobal.ClearInstance();
        RewardGetConfirmDialogGlobal.ClearInstance();
        RewardGetSelectDialogGlobal.ClearInstance();
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    public CapturingLogSink Logs { get; } = new();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Runs frames until the scripted input is used up.</summary>
    public void Play()
    {
        while (Input.Pending > 0)
        {
            Host.Step();
        }
    }

    public void Tap(Vector2 at)
    {
        Input.Tap(at);
        Play();
    }

    public void Tap(Component c) => Tap(CentreOf(c));

    public static Vector2 CentreOf(Component c) =>
        (c.GetComponent<RectTransform>() ?? throw new InvalidOperationException(c.GameObject.Name + " has no rectangle")).ScreenBounds.Center;

    /// <summary>Press, then the moves one frame each, then release where the last move ended.</summary>
    public void Drag(Vector2 from, params Vector2[] moves)
    {
        Input.Press(from);
        foreach (Vector2 to in moves)
        {
            Input.MoveTo(to);
        }

        Input.Release();
        Play();
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        UiText.Reset();
        UserGetSystemDialogGlobal.ClearInstance();
        RewardGetConfirmDialogGlobal.ClearInstance();
        RewardGetSelectDialogGlobal.ClearInstance();
        Host.Dispose();
    }
}
