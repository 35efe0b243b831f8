/*
 * Carries a colour read from JSON in read-only fields; the constructor stores the four numbers as
 * given, without clamping or range checks.
 */
using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>An RGBA colour of four floats 0 to 1.</summary>
public readonly struct ColorRgba
{
    public readonly float r;
    public readonly float g;
    public readonly float b;
    public readonly float a;

    [JsonConstructor]
    public ColorRgba(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }
}
