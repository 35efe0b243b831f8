using System.Numerics;
using CommonOrvane;
using Lorrik.Data.MasterData;

namespace Lorrik.Data.Aggregators;

/// <summary>A touched whip as the whip aggregator needs it; the whip component implements it.</summary>
public interface IAggregatedWhip
{
    EntityWhip.Type WhipType { get; }

    /// <summary>The size × 100, as the whip collection stores it.</summary>
    float SizeSaveValue { get; }

    /// <summary>The kind's rarity from the whip table.</summary>
    int Rarity { get; }

    CrownImage.ColorType CrownType { get; }

    /// <summary>Dropped by the bird during play: a photo with a share bonus is offered first.</summary>
    bool HasShareBonus { get; }

    Vector3 Position { get; }

    /// <summary>Takes the whip out of the room.</summary>
    void Destroy();
}
