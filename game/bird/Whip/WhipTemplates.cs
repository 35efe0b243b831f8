/*
 * Builds whip objects in code and registers a factory for them under one template path per kind.
 * Register only hands over closures; Build does the work when one of them runs. Build puts
 * physics, size, form and the Whip component on a root and the drawn swirl on a child, so touch
 * and motion belong to the root. Swirl meshes are made once and shared, while objects, components
 * and materials are new on every call. A kind added to the enum takes the chocolate path, centre
 * and colour until the switches here name it.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The three whip templates: a soft-serve swirl on a small rolling sphere on the whip layer,
/// with its size and form components. The size centres sit at 2.5 or more, so the size-2
/// scale of 1 is the usual look and crowns stay a treat.
/// </summary>
public static class WhipTemplates
{
    public const string ChocolatePath = "Templates/Whips/WhipChocolate";
    public const string CreamPath = "Templates/Whips/WhipCream";
    public const string StrawberryPath = "Templates/Whips/WhipStrawberry";

    public const float ChocolateCentre = 2.5f;
    public const float CreamCentre = 2.8f;
    public const float StrawberryCentre = 3.2f;

    public static readonly Color ChocolateColour = new(0.55f, 0.33f, 0.22f);
    public static readonly Color CreamColour = new(1f, 0.95f, 0.84f);
    public static readonly Color StrawberryColour = new(1f, 0.66f, 0.76f);

    /// <summary>
    /// Built on first use and then kept, because the winding is costly: Classic takes (int)(36 ×
    /// (2.6 + 0.5)) = 111 steps, so 112 rings of 15 points before the cap and core. Whips share the
    /// instance, so editing the mesh in place would change them together.
    /// </summary>
    private static readonly Lazy<Mesh> classicSwirl = new(() => WhipSwirlMesh.Build("WhipSwirl", WhipSwirlMesh.Classic));
    private static readonly Lazy<Mesh> tallSwirl = new(() => WhipSwirlMesh.Build("WhipSwirlTall", WhipSwirlMesh.Tall));

    /// <summary>
    /// Must return the same constants that Register uses as keys, or a lookup by kind finds no
    /// template.
    /// </summary>
    public static string PathOf(EntityWhip.Type type) => type switch
    {
        EntityWhip.Type.Cream => CreamPath,
        EntityWhip.Type.Strawberry => StrawberryPath,
        _ => ChocolatePath,
    };

    public static void Register(World world)
    {
        world.Templates.Register(ChocolatePath, () => Build(world, "WhipChocolate", EntityWhip.Type.Chocolate));
        world.Templates.Register(CreamPath, () => Build(world, "WhipCream", EntityWhip.Type.Cream));
        world.Templates.Register(StrawberryPath, () => Build(world, "WhipStrawberry", EntityWhip.Type.Strawberry));
    }

    public static GameObject Build(World world, string name, EntityWhip.Type type)
    {
        var root = new GameObject(name, world) { Layer = ObjectLayerDefine.UserLayerWhip, Tag = ObjectTagDefine.Whip };
        SphereCollider sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = WhipSwirlMesh.ColliderRadius;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // Rolls a little and settles, rather than spinning across the room.
        body.AngularDamping = 8f;
        body.LinearDamping = 2.5f;

        // The chocolate subclass still receives the centre below, but its Setup replaces the
        // rolled Size while the login count is 2 or less.
        WhipSize size = type == EntityWhip.Type.Chocolate ? root.AddComponent<WhipSizeChocolate>() : root.AddComponent<WhipSize>();
        size.centerValue = type switch
        {
            EntityWhip.Type.Cream => CreamCentre,
            EntityWhip.Type.Strawberry => StrawberryCentre,
            _ => ChocolateCentre,
        };
        WhipForm form = root.AddComponent<WhipForm>();

        var look = new GameObject("Swirl", world) { Layer = ObjectLayerDefine.UserLayerWhip };
        // The child gets no offset: the mesh is modelled around the sphere's centre with its foot
        // at -ColliderRadius, so it lines up with the collider as it is.
        look.Transform.SetParent(root.Transform, false);
        Color colour = ColourOf(type);
        var material = new Material(ShaderNames.Toon) { Name = name, Color = colour };
        material.SetColor(ShaderNames.ShadowColorProperty, new Color(0.78f, 0.72f, 0.86f));
        material.SetFloat(ShaderNames.ShadeThresholdProperty, 0.1f);
        material.SetFloat(ShaderNames.ShadeSoftnessProperty, 0.12f);
        MeshRenderer renderer = look.AddComponent<MeshRenderer>().Set(type == EntityWhip.Type.Strawberry ? tallSwirl.Value : classicSwirl.Value, material);
        look.AddComponent<VirtualLightWatcher>().mRenderer = renderer;

        // These fields are filled only after AddComponent returns, so Whip can't rely on them
        // while it is being added. mTran is the root, which the rigidbody moves, not the swirl
        // child.
        Whip whip = root.AddComponent<Whip>();
        whip.type = type;
        whip.mTran = root.Transform;
        whip.mRigidBody = body;
        whip.mCollider = sphere;
        whip.whipSize = size;
        whip.whipForm = form;
        return root;
    }

    public static Color ColourOf(EntityWhip.Type type) => type switch
    {
        EntityWhip.Type.Cream => CreamColour,
        EntityWhip.Type.Strawberry => StrawberryColour,
        _ => ChocolateColour,
    };
}
