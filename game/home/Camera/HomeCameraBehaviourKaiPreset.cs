namespace Home;

/// <summary>The distance limits of one camera view; a plain record the camera keeps per view type.</summary>
public sealed class HomeCameraBehaviourKaiPreset
{
    public float minRadius;
    public float maxRadius;

    public HomeCameraBehaviourKaiPreset(float minRadius, float maxRadius)
    {
        this.minRadius = minRadius;
        this.maxRadius = maxRadius;
    }
}
