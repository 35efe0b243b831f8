using System.Numerics;

namespace Lorrik.Score;

/// <summary>
/// One coin's straight flight to its counter, one <see cref="Step"/> a frame in canvas units:
/// the first step is <see cref="MoveCoef"/> long and each next one 11.9 % longer. The coin has
/// arrived once it passes the goal's height, once its distance to the goal stops shrinking, or
/// after <see cref="MaxFrames"/> steps, so a level or degenerate start cannot keep it flying.
/// </summary>
public sealed class CoinFlight
{
    public const float MoveCoef = 11.9f;
    public const float StepGrowth = 1.119f;
    public const int MaxFrames = 120;

    private readonly Vector2 goal;
    private readonly bool isUp;
    private Vector2 dir;
    private float lastDistance;

    /// <summary>A start that is not a finite point (a failed projection) starts on the goal.</summary>
    public CoinFlight(Vector2 from, Vector2 goal)
    {
        this.goal = goal;
        Position = IsFinite(from) ? from : goal;
        Vector2 d = goal - Position;
        isUp = d.Y >= 0f;
        float length = d.Length();
        dir = length > 0f ? d / length : Vector2.Zero;
        lastDistance = length;
    }

    public Vector2 Position { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Moves one frame on; true when the coin has arrived.</summary>
    public bool Step()
    {
        Position += dir * MoveCoef;
        dir *= StepGrowth;
        Frames++;

        float dy = goal.Y - Position.Y;
        bool passedHeight = isUp ? dy < 0f : dy > 0f;
        float distance = Vector2.Distance(goal, Position);

        // Written so that a NaN distance counts as not shrinking.
        bool closer = distance < lastDistance;
        lastDistance = distance;
        return passedHeight || !closer || Frames >= MaxFrames;
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
