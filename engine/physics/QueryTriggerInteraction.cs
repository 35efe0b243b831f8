namespace Lorrik.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="PhysicsSystem.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal,

    /// <summary>Triggers are left out.</summary>
    Ignore,

    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide,
}
