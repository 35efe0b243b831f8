using System.Numerics;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The root of a bird: ties its brain, parameters, materials, mounts, body structure, cast
/// sphere and marker points together. Order: LoadSaveData → CheckParameter → Init → placed →
/// BeginLife. Only the player's bird changes its parameters when it eats or drops a whip.
/// </summary>
public sealed class LorrikMain : Component
{
    public const string ProfileCamPosName = "ProfileCamPos";
    public const string ProfileCenterPosName = "ProfileCenterPos";
    public const string CenterPosName = "CenterPos";

    // Far enough back that the whole bird, head to feet, sits in the profile crop with a margin.
    public static readonly Vector3 ProfileCamPosLocal = new(-1.2f, 0.5125f, 1.5f);
    public static readonly Vector3 ProfileCenterPosLocal = new(0.03f, 0.21f, 0f);
    public static readonly Vector3 CenterPosLocal = new(0f, 0.2f, 0f);

    public LorrikBrain? brain;
    public LorrikMaterialManager? materialManager;
    public AnimalAttachmentStructure? attachmentStructure;
    public AnimalBodyStructure? bodyStructure;
    public GameObject? meshObject;
    public AnimalParameter? parameter;
    public AnimalCastCollider? animalCastCollider;

    /// <summary>What a landing on a furniture top, and the room on it, are measured with.</summary>
    public AnimalCastCollider? landingCastCollider;

    /// <summary>The beak's reach.</summary>
    public RangeEatFood? eatRange;

    /// <summary>Where emotion icons hang: above the head, moving with it.</summary>
    public Transform? emotionAnchorTran;

    public IAnimalOutPutter? whipManager;

    public Transform MTran { get; private set; } = null!;

    public Transform? ProfileCamPosTran { get; private set; }

    public Transform? ProfileCenterTran { get; private set; }

    public Transform? CenterTran { get; private set; }

    public bool IsPlayerAnimal { get; private set; }

    public bool IsInit { get; private set; }

    public AnimalParameter Parameter => parameter ?? throw Missing(nameof(parameter));

    public AnimalAttachmentStructure AttachmentStructure => attachmentStructure ?? throw Missing(nameof(attachmentStructure));

    public LorrikBrain Brain => brain ?? throw Missing(nameof(brain));

    public LorrikMaterialManager MaterialManager => materialManager ?? throw Missing(nameof(materialManager));

    public AnimalCastCollider CastCollider => animalCastCollider ?? throw Missing(nameof(animalCastCollider));

    public float Scale => Transform.LossyScale.X;

    public float BodyCastRadius => CastCollider.GetColliderRadius();

    public bool IsRendererEnable => MaterialManager.IsEnable;

    public void LoadSaveData()
    {
        IsPlayerAnimal = true;
        Parameter.LoadData();
    }

    public void CheckParameter() => Parameter.Check();

    public void Init()
    {
        Log.Info("LorrikMain 初期化したピヨ！");
        MTran = Transform;
        SetScale();
        Brain.Init();
        MaterialManager.Init();
        SetColor();
        if (meshObject != null)
        {
            SetLayerRecursively(meshObject, ObjectLayerDefine.UserLayerAnimal);
        }

        ProfileCamPosTran = makeMarker(ProfileCamPosName, ProfileCamPosLocal);
        ProfileCenterTran = makeMarker(ProfileCenterPosName, ProfileCenterPosLocal);
        CenterTran = makeMarker(CenterPosName, CenterPosLocal);
        IsInit = true;
    }

    /// <summary>Local scale = size ÷ 1000 on all three axes.</summary>
    public void SetScale() => SetScaleBySize(Parameter.Size.Size);

    public void SetScaleBySize(int size)
    {
        float s = size / (float)GameDefine.Animal.MulNumSize;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The beak takes the colour of the food eaten.</summary>
    public void SetColor() => MaterialManager.SetBodyColor(Parameter.Stomach.GetCurrColor());

    public void SetRenderEnable(bool enable) => MaterialManager.SetEnable(enable);

    public void BeginLife() => Brain.BeginLifeRoutine();

    public void UpdateParamEatFood()
    {
        if (!IsPlayerAnimal)
        {
            return;
        }

        FoodElementUsingManager food = FoodElementUsingManager.Instance;
        Parameter.Stomach.Add((byte)food.UsingFoodElementNoColor, (byte)food.UsingFoodElementNoSize, true);
    }

    public void UpdateParamExcrete()
    {
        if (!IsPlayerAnimal)
        {
            return;
        }

        if (whipManager == null)
        {
            Log.Error("ホイップマネージャ未参照");
            return;
        }

        Parameter.Stomach.Excrete();
        AnimalBodyStructure body = bodyStructure ?? throw Missing(nameof(bodyStructure));
        whipManager.CreateByAnimal(body.GetFixedHipPos(), body.GetExcreteDirection());
    }

    private Transform makeMarker(string name, Vector3 local)
    {
        var go = new GameObject(name, World);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (Transform child in go.Transform.Children)
        {
            SetLayerRecursively(child.GameObject, layer);
        }
    }

    private static InvalidOperationException Missing(string field) =>
        new("LorrikMain." + field + " is not set; the bird template sets it");
}
