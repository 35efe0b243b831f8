using System.Globalization;
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// A development frame-rate label. <see cref="Instance"/> makes an object "FpsChecker" with this
/// component; <see cref="Show"/> is called right after. Each Update counts a frame; once at
/// least 0.5 s of real time has passed, the label shows frames ÷ seconds and the count restarts.
/// Nothing in the game uses it.
/// </summary>
public sealed class FpsChecker : Component
{
    public const int UiLayer = 5;
    public const float ReferenceWidth = 750f;
    public const float ReferenceHeight = 1335f;

    private static FpsChecker? instance;
    private ScreenText? label;
    private int frameCount;
    private double prevTime;

    public static FpsChecker Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = new GameObject("FpsChecker").AddComponent<FpsChecker>();
            }

            return instance;
        }
    }

    public string Text => label?.Text ?? "";

    /// <summary>
    /// Puts the label on the canvas (the interface layer), centred, size 60, reading "??fps", at
    /// the position (reference-screen pixels from the canvas centre) or at the centre.
    /// </summary>
    public void Show(Transform? canvas = null, Vector2? position = null)
    {
        GameObject.Layer = UiLayer;
        if (canvas != null)
        {
            Transform.SetParent(canvas, false);
        }

        Vector2 p = position ?? Vector2.Zero;
        label = GetComponent<ScreenText>() ?? AddComponent<ScreenText>();
        label.Text = "??fps";
        label.Size = 60f;
        label.Center = new Vector2(0.5f + (p.X / ReferenceWidth), 0.5f + (p.Y / ReferenceHeight));
        label.SortOrder = 1000;
        frameCount = 0;
        prevTime = World.Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        frameCount++;
        double now = World.Time.RealtimeSinceStartup;
        double elapsed = now - prevTime;
        if (elapsed >= 0.5)
        {
            if (label != null)
            {
                label.Text = (frameCount / elapsed).ToString("F1", CultureInfo.InvariantCulture) + "fps";
            }

            frameCount = 0;
            prevTime = now;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
