namespace CommonOrvane;

public static class MathUtil
{
    /// <summary>Maps a value from one range onto another, without clamping.</summary>
    public static float Map(float value, float currMin, float currMax, float mapMin, float mapMax) =>
        ((value - currMin) / (currMax - currMin) * (mapMax - mapMin)) + mapMin;
}
