using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The bird's object template: the root with its rigid body and colliders, the armature of
/// twelve bones carrying the model's parts, the mounts, markers' parents, cast and eat-range
/// spheres, the two sensors and its behaviours from the authored action set.
/// The root sits just above the bottom of the foot sphere, so it rests 0.006 × scale above
/// the floor (at most 0.018, under the 0.06 that counts as standing on the floor). A hop onto a
/// rounded top touches down a little short of the top centre, more so for a big bird; the
/// landing sphere (0.024 × scale) is sized to that, so the landing tolerance of 0.04 holds at
/// every size.
/// </summary>
public static class LorrikTemplate
{
    public const string TemplatePath = "Lorrik/Templates/Lorrik";
    public const string ArmatureName = "Armature";
    public const string ActionParentName = "UnitActions";

    /// <summary>The foot sphere: its bottom <see cref="FootClearance"/> below the root.</summary>
    public const float FootRadius = 0.03f;
    public const float FootClearance = 0.006f;
    public static readonly Vector3 FootCenter = new(0f, FootRadius - FootClearance, 0f);

    /// <summary>The sphere a landing on a furniture top is measured with, centred on the root.</summary>
    public const float LandingRadius = 0.015f;

    /// <summary>The body sphere that the searches cast: its bottom at the feet, centred one radius up.</summary>
    public const float BodyCastRadius = 0.1f;

    /// <summary>The sphere within which the bird notices furniture it could climb.</summary>
    public const string SearchCastName = "CastColliderSearch";
    public static readonly Vector3 SearchCastCenter = new(0f, 0.1f, 0.05f);
    public const float SearchCastRadius = 0.3f;

    public static readonly Vector3 BodyColliderCenter = new(0f, 0.19f, 0f);
    public const float BodyColliderRadius = 0.11f;

    public static readonly Vector3 EatRangeCenter = new(0f, 0.01f, 0.17f);
    public const float EatRangeRadius = 0.1f;

    public static readonly Vector3 EyeSensorCenter = new(0f, 0.3f, 1.4f);
    public const float EyeSensorRadius = 1.5f;
    public static readonly Vector3 NoseSensorCenter = new(0f, 0.1f, 0.05f);
    public const float NoseSensorRadius = 0.4f;

    public const float Mass = 0.1f;

    public const float ShadowRadius = 0.125f;

    public static readonly Color ShadowColor = new(0.84f, 0.81f, 0.93f);
    public static readonly Color BeakShadowColor = new(0.8f, 0.7f, 0.72f);

    public static void Register(World world) => world.Templates.Register(TemplatePath, () => Build(world));

    /// <summary>Bone paths below the armature, in <see cref="BoneReference.Ref"/> order.</summary>
    public static readonly string[] BonePaths =
    {
        "Body03/Body02",
        "Body03/Body02/Body01",
        "Body03/Body02/Body01/Head/Mouth01",
        "Body03/Body02/Body01/Head/Mouth02",
        "Body03",
        "Body03/Body04",
        "Body03/Leg_L01",
        "Body03/Leg_L01/Leg_L02",
        "Body03/Leg_L01/Leg_L02/Leg_L03",
        "Body03/Leg_R01",
        "Body03/Leg_R01/Leg_R02",
        "Body03/Leg_R01/Leg_R02/Leg_R03",
    };

    public static Material MakeMaterial(string name, Color color)
    {
        var m = new Material(ShaderNames.Toon) { Name = name, Color = color };
        m.SetColor(ShaderNames.ShadowColorProperty, ShadowColor);
        m.SetFloat(ShaderNames.ShadeThresholdProperty, 0.02f);
        m.SetFloat(ShaderNames.ShadeSoftnessProperty, 0.22f);
        return m;
    }

    public static GameObject Build(World world)
    {
        var root = new GameObject("Lorrik", world) { Tag = ObjectTagDefine.Animal, Layer = ObjectLayerDefine.UserLayerAnimal };
        Material body = MakeMaterial("Body", Color.White);
        Material mouth = MakeMaterial("Mouth", LorrikModel.DefaultBeak);

        // A deeper, warm shade, so that even a pale food colour leaves the beak's shape clear.
        mouth.SetColor(ShaderNames.ShadowColorProperty, BeakShadowColor);
        Material eye = MakeMaterial("Eye", Color.White);
        eye.SetColor(ShaderNames.ShadowColorProperty, new Color(0.55f, 0.5f, 0.62f));

        // Physics: a light body that never tips over, standing on its foot sphere.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Mass = Mass;
        SphereCollider foot = root.AddComponent<SphereCollider>();
        foot.Radius = FootRadius;
        foot.Center = FootCenter;
        SphereCollider bodyCol = root.AddComponent<SphereCollider>();
        bodyCol.Radius = BodyColliderRadius;
        bodyCol.Center = BodyColliderCenter;

        // Armature and parts.
        var armature = Child(root, ArmatureName, Vector3.Zero);
        var renderers = new List<MeshRenderer>();
        GameObject hips = Child(armature, "Body03", new Vector3(0f, 0.12f, 0f));
        GameObject chest = Child(hips, "Body02", new Vector3(0f, 0.05f, 0f));
        renderers.Add(Part(chest, "BodyMesh", LorrikModel.Body(), body));
        GameObject wingL = Child(chest, "Wing_L", new Vector3(-0.122f, 0.025f, -0.01f));
        renderers.Add(Part(wingL, "WingMesh", LorrikModel.Wing(-1f), body));
        GameObject wingR = Child(chest, "Wing_R", new Vector3(0.122f, 0.025f, -0.01f));
        renderers.Add(Part(wingR, "WingMesh", LorrikModel.Wing(1f), body));
        // The neck bone's own axes: x points down and y to the right, so turning about x looks
        // sideways and about y nods (positive bends the head down). "Head" turns back upright.
        GameObject neckBone = Child(chest, "Body01", new Vector3(0f, 0.1f, 0.02f));
        neckBone.Transform.LocalRotation = LorrikClips.NeckRest;
        GameObject neck = Child(neckBone, "Head", Vector3.Zero);
        neck.Transform.LocalRotation = Quaternion.Inverse(LorrikClips.NeckRest);
        renderers.Add(Part(neck, "HeadMesh", LorrikModel.Head(), body));
        renderers.Add(Part(neck, "EyeMesh", LorrikModel.Eyes(), eye));
        (Mesh lidsOpen, BlendShape lidsClosed) = LorrikModel.Eyelids();
        GameObject lids = Child(neck, "EyelidMesh", Vector3.Zero);
        MeshRenderer lidRenderer = lids.AddComponent<MeshRenderer>();
        lidRenderer.SharedMaterial = body;
        BlendShapeRenderer lidShapes = lids.AddComponent<BlendShapeRenderer>();
        lidShapes.BaseMesh = lidsOpen;
        lidShapes.AddShape(lidsClosed);
        renderers.Add(lidRenderer);
        Vector3 hc = LorrikModel.HeadCenter;
        GameObject beakUp = Child(neck, "Mouth01", hc + new Vector3(0f, -0.008f, 0.096f));
        renderers.Add(Part(beakUp, "BeakMesh", LorrikModel.UpperBeak(), mouth));
        GameObject beakLow = Child(neck, "Mouth02", hc + new Vector3(0f, -0.024f, 0.09f));
        renderers.Add(Part(beakLow, "BeakMesh", LorrikModel.LowerBeak(), mouth));
        GameObject tail = Child(hips, "Body04", new Vector3(0f, 0.05f, -0.11f));
        renderers.Add(Part(tail, "TailMesh", LorrikModel.Tail(), body));
        foreach ((string side, float x) in new[] { ("L", -0.045f), ("R", 0.045f) })
        {
            GameObject thigh = Child(hips, "Leg_" + side + "01", new Vector3(x, -0.03f, 0.01f));
            renderers.Add(Part(thigh, "ThighMesh", LorrikModel.Thigh(), body));
            GameObject shin = Child(thigh, "Leg_" + side + "02", new Vector3(0f, -0.04f, 0f));
            renderers.Add(Part(shin, "ShinMesh", LorrikModel.Shin(), body));
            GameObject footBone = Child(shin, "Leg_" + side + "03", new Vector3(0f, -0.046f, 0f));
            renderers.Add(Part(footBone, "FootMesh", LorrikModel.FootMesh(), body));
        }

        // A soft round shadow on the ground under the feet, hidden with the bird.
        GameObject shadow = Models.SoftShadow.Create(root.Transform, ShadowRadius, ShadowRadius);
        shadow.Layer = root.Layer;
        shadow.Transform.LocalPosition = new Vector3(0f, 0.002f - FootClearance, 0.005f);
        renderers.Add(shadow.GetComponent<MeshRenderer>()!);

        Animator animator = armature.AddComponent<Animator>();
        SequencePlayer sequence = armature.AddComponent<SequencePlayer>();

        // Mounts and the icon anchor.
        GameObject headMount = Child(neck, "HeadMount", hc + new Vector3(0f, LorrikModel.HeadRadius * 0.92f, 0f));
        GameObject eyeMount = Child(neck, "EyeMount", hc + new Vector3(0f, 0.01f, LorrikModel.HeadRadius));
        GameObject neckMount = Child(chest, "NeckMount", new Vector3(0f, 0.075f, 0.075f));
        // The icon hangs its own lift above this point: from the crown of the head that clears
        // the tallest hat and still reads as the bird's own.
        GameObject iconAnchor = Child(neck, "EmotionAnchor", hc + new Vector3(0f, LorrikModel.HeadRadius, 0f));
        GameObject hip = Child(hips, "Hip", new Vector3(0f, 0.0f, -0.12f));

        // Measuring spheres: switched off, only their sizes are read.
        AnimalCastCollider cast = CastSphere(root, "CastCollider", new Vector3(0f, BodyCastRadius, 0f), BodyCastRadius);
        AnimalCastCollider landingCast = CastSphere(root, "CastColliderLanding", Vector3.Zero, LandingRadius);
        CastSphere(root, SearchCastName, SearchCastCenter, SearchCastRadius);
        GameObject eatRangeGo = Child(root, "EatRange", EatRangeCenter);
        SphereCollider eatSphere = eatRangeGo.AddComponent<SphereCollider>();
        eatSphere.Radius = EatRangeRadius;
        eatSphere.IsTrigger = true;
        eatSphere.Enabled = false;
        RangeEatFood eatRange = eatRangeGo.AddComponent<RangeEatFood>();
        eatRange.mTran = eatRangeGo.Transform;
        eatRange.sphereCollider = eatSphere;

        // Senses: triggers on the ignore-raycast layer, so no search or cast ever meets them.
        SensorEye eyeSensor = Sensor<SensorEye>(root, "SensorEye", EyeSensorCenter, EyeSensorRadius,
            AnimalSensorObjectDefine.Type.Food, AnimalSensorObjectDefine.Type.Uni, AnimalSensorObjectDefine.Type.Camera);
        SensorNose noseSensor = Sensor<SensorNose>(root, "SensorNose", NoseSensorCenter, NoseSensorRadius, AnimalSensorObjectDefine.Type.Food);

        GameObject actions = Child(root, ActionParentName, Vector3.Zero);

        // Components of the root.
        AnimalParameter parameter = root.AddComponent<AnimalParameter>();
        LorrikMaterialManager mats = root.AddComponent<LorrikMaterialManager>();
        mats.smRenderer = renderers.ToArray();
        mats.materials = new[] { body, mouth, eye };
        AnimalAttachmentStructure mounts = root.AddComponent<AnimalAttachmentStructure>();
        mounts.HeadTran = headMount.Transform;
        mounts.EyeTran = eyeMount.Transform;
        mounts.NeckTran = neckMount.Transform;
        AnimalBodyStructure bodyStructure = root.AddComponent<AnimalBodyStructure>();
        bodyStructure.hipTran = hip.Transform;
        bodyStructure.mTran = root.Transform;
        BoneReference bones = root.AddComponent<BoneReference>();
        bones.armatureTransform = armature.Transform;
        bones.boneTransforms = BonePaths.Select(p => armature.Transform.Find(p) ?? throw new InvalidOperationException("bird bone missing: " + p)).ToArray();
        AnimalBlendShapeControl shapes = root.AddComponent<AnimalBlendShapeControl>();
        shapes.smRenderer = lidShapes;
        LorrikControlBoneTransform boneControl = root.AddComponent<LorrikControlBoneTransform>();
        boneControl.blendShapeControl = shapes;
        boneControl.animator = animator;
        boneControl.initBoneAnimatonClip = LorrikClips.Get(LorrikClips.Idle);
        boneControl.boneReference = bones;
        boneControl.sequencePlayer = sequence;
        LorrikControlTransform control = root.AddComponent<LorrikControlTransform>();
        control.mTransform = root.Transform;
        control.mRigidbody = rb;
        LorrikControlUnitAction unitActions = root.AddComponent<LorrikControlUnitAction>();
        unitActions.tranActionParent = actions.Transform;
        unitActions.controlBoneTransform = boneControl;
        unitActions.animalParameter = parameter;
        unitActions.emotionControl = EmotionIconFactory.Attach(iconAnchor.Transform, root);
        LorrikBrain brain = root.AddComponent<LorrikBrain>();
        brain.controlTransform = control;
        brain.controlBoneTransform = boneControl;
        brain.controlUnitAction = unitActions;
        brain.sensors = new AnimalSensor[] { eyeSensor, noseSensor };
        LorrikMain main = root.AddComponent<LorrikMain>();
        main.brain = brain;
        main.materialManager = mats;
        main.attachmentStructure = mounts;
        main.bodyStructure = bodyStructure;
        main.meshObject = armature;
        main.parameter = parameter;
        main.animalCastCollider = cast;
        main.landingCastCollider = landingCast;
        main.eatRange = eatRange;
        main.emotionAnchorTran = iconAnchor.Transform;
        LorrikUnitActionSetLoader.AddActions(LorrikUnitActionSetLoader.Default, actions.Transform, root);
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.World) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static MeshRenderer Part(GameObject bone, string name, Mesh mesh, Material material)
    {
        GameObject go = Child(bone, name, Vector3.Zero);
        return go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    private static AnimalCastCollider CastSphere(GameObject root, string name, Vector3 local, float radius)
    {
        GameObject go = Child(root, name, local);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Enabled = false;
        AnimalCastCollider cast = go.AddComponent<AnimalCastCollider>();
        cast.mTran = go.Transform;
        cast.sphereCollider = sphere;
        return cast;
    }

    private static T Sensor<T>(GameObject root, string name, Vector3 local, float radius, params AnimalSensorObjectDefine.Type[] kinds)
        where T : AnimalSensor, new()
    {
        GameObject go = Child(root, name, local);
        go.Layer = ObjectLayerDefine.BuiltInLayerIgnoreRaycast;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        T sensor = go.AddComponent<T>();
        sensor.senseTypes = kinds;
        return sensor;
    }
}
