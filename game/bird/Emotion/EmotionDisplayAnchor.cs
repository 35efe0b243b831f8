using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// Keeps the icon upright: at Start it hangs its object from a new "EmotionDisplayAnchorStabilizer"
/// at the anchor point, and after each frame's animation, while the icon is drawn, turns that
/// stabiliser to the anchor's heading only, so the icon never tilts or rolls with the head.
/// </summary>
public sealed class EmotionDisplayAnchor : Component
{
    public const string StabilizerName = "EmotionDisplayAnchorStabilizer";

    // Set by the template.
    public Transform? anchorOriginTran;

    private Transform? mTran;
    private MeshRenderer? mRen;
    private Transform? stabilizerTran;

    public Transform? StabilizerTran => stabilizerTran;

    protected override void Start()
    {
        mTran = Transform;
        mRen = GameObject.GetComponentInChildren<MeshRenderer>(true);
        if (anchorOriginTran == null)
        {
            throw new InvalidOperationException("EmotionDisplayAnchor on '" + Name + "' has no anchor; set anchorOriginTran to the bird's head point");
        }

        var stabilizer = new GameObject(StabilizerName, World);
        stabilizerTran = stabilizer.Transform;
        stabilizerTran.SetParent(anchorOriginTran, false);
        stabilizerTran.LocalPosition = System.Numerics.Vector3.Zero;
        mTran.SetParent(stabilizerTran, false);
        Stabilize();
    }

    protected override void LateUpdate()
    {
        if (mRen != null && mRen.Enabled)
        {
            Stabilize();
        }
    }

    private void Stabilize()
    {
        if (stabilizerTran == null || anchorOriginTran == null)
        {
            return;
        }

        stabilizerTran.Rotation = MathX.Euler(0f, MathX.ToEuler(anchorOriginTran.Rotation).Y, 0f);
    }
}
