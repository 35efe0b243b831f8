using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Home.Syrup;

/// <summary>
/// Lets a drop's look float: a slow bob up and down with a soft breathing squash, each drop at
/// its own pace. Only the look moves; the drop's collider stays where the drop was placed.
/// Lifecycle: takes a fresh pace each time it is enabled; moves in Update on game time.
/// </summary>
public sealed class FloatingSyrupBob : Component
{
    public const float Amplitude = 0.012f;
    public const float Period = 2.6f;
    public const float Squash = 0.05f;

    // Its own generator: a drop's pace is only looks and must not shift the game's draws.
    private static readonly Random paces = new(1729);

    private float phase;
    private float pace = 1f;
    private float t;

    /// <summary>The look's resting place and scale under the drop.</summary>
    public Vector3 restPosition;
    public Vector3 restScale = Vector3.One;

    protected override void OnEnable()
    {
        phase = (float)(paces.NextDouble() * MathF.PI * 2f);
        pace = 0.8f + (float)(paces.NextDouble() * 0.4f);
        t = 0f;
        Apply();
    }

    protected override void Update()
    {
        t += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float w = phase + (t * pace * MathF.PI * 2f / Period);
        float s = MathF.Sin(w);
        Transform.LocalPosition = restPosition + new Vector3(0f, s * Amplitude, 0f);
        // Taller rising, wider falling, the volume about the same.
        float c = MathF.Cos(w) * Squash;
        Transform.LocalScale = restScale * new Vector3(1f - (c * 0.5f), 1f + c, 1f - (c * 0.5f));
    }
}
