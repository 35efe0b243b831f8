using CommonOrvane;
using Lorrik.Data.Aggregators;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Syrup;

/// <summary>
/// One pooled drop of floating syrup. The syrup manager calls <see cref="Setup"/> each time it
/// takes the drop from the pool; a touch collects it through the aggregator and hides it, which
/// hands it back to the pool.
/// </summary>
public sealed class FloatingSyrup : Component
{
    /// <summary>The tag the home touch tests for; the drop's collider object carries it.</summary>
    public const string TagName = "FloatingSyrup";

    private AggregaterFloatingSyrup? aggregater;

    /// <summary>The drop's look; the syrup manager gives it one of its coloured meshes.</summary>
    public MeshRenderer? mRenderer;

    public Lorrik.Engine.Objects.Transform MTran => Transform;

    public void SetMesh(Mesh mesh)
    {
        if (mRenderer == null)
        {
            throw new InvalidOperationException("FloatingSyrup on '" + GameObject.Name + "' has no mRenderer; the drop template sets it");
        }

        mRenderer.Mesh = mesh;
    }

    public void Setup(AggregaterFloatingSyrup aggregater) => this.aggregater = aggregater;

    public void Touched()
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.FloatingSyrup);
        }

        if (aggregater == null || !aggregater.IsAlive())
        {
            Log.Error("フローティングシロップの集計先が無い: " + GameObject.Name);
        }
        else
        {
            aggregater.Aggregate(Transform.Position);
        }

        GameObject.SetActive(false);
    }
}
