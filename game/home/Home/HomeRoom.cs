/*
 * Builds the home room out of primitive shapes and components and hands back their handles. Build
 * is the only way to get an instance; it makes the camera first, because the walls, the background
 * and the light take a reference to it, then the shell, whose window glass the mood part needs,
 * then the safety quads, the furniture parent and the mood. The 3D objects hang under Root with
 * the floor's surface at y = 0, while the music caption lives on a canvas of its own. Sizes derive
 * from the constants at the top, but the window and the picture on the back wall are placed by
 * literal numbers.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Models;

namespace Home;

/// <summary>
/// The home room as the home scene builds it: a floor and walls on the field layer with
/// untagged colliders (a wall hides while the camera is outside it), the four invisible safety quads at ±1, the furniture parent at the
/// origin, the main camera in its start pose with the orbit camera on it, the gradient background with its manager, the
/// virtual light and the music with its caption. <see cref="Build"/> returns the handles the
/// rest of the home start wires to.
/// </summary>
public sealed class HomeRoom
{
    /// <summary>
    /// Distance from the room's centre to the inner face of a wall. The walls are centred half a
    /// thickness further out, at 1.1 + 0.04 = 1.14, so their inner faces stand exactly on the
    /// floor's edge.
    /// </summary>
    public const float FloorHalfSize = 1.1f;
    public const float WallHeight = 1.0f;
    public const float WallThickness = 0.08f;
    /// <summary>
    /// Three times the wall height, so the quads also stop things well above the top of the walls.
    /// </summary>
    public const float SafetyQuadHeight = 3f;

    /// <summary>Where the home camera starts, looking down at the room's centre.</summary>
    public static readonly Vector3 CameraStartPosition = new(0f, 0.85f, -1.5f);

    /// <summary>The height at which the start view's line of sight crosses the room's vertical axis.</summary>
    public const float CameraStartFocusY = 0.2f;

    /// <summary>The light's start position: above, to the left and on the camera's side.</summary>
    public static readonly Vector3 LightStartPosition = new(-1.2f, 2.6f, -1.6f);

    public static readonly Color FloorColor = Color.FromHex("#F1DCC2");
    public static readonly Color WallColor = Color.FromHex("#F8E3DC");
    public static readonly Color WainscotColor = Color.FromHex("#CBEAD9");
    /// <summary>
    /// These two colours are used for the camera's gradient and the background material, and
    /// SkyBottom also for the window's glass, so the three agree when the scene opens.
    /// </summary>
    public static readonly Color SkyTop = Color.FromHex("#FCE9F1");
    public static readonly Color SkyBottom = Color.FromHex("#DCEBFA");

    /// <summary>
    /// Private, so that a room can't be had with its handles unset: they hold null! or empty arrays
    /// until the Build methods have filled them.
    /// </summary>
    private HomeRoom(GameObject root)
    {
        Root = root;
    }

    public GameObject Root { get; }

    public Camera Camera { get; private set; } = null!;

    /// <summary>The orbit camera on the main camera; still until the home start sets it going.</summary>
    public HomeCameraBehaviourKai CameraBehaviour { get; private set; } = null!;

    public GameObject Floor { get; private set; } = null!;

    public IReadOnlyList<GameObject> Walls { get; private set; } = Array.Empty<GameObject>();

    public IReadOnlyList<GameObject> SafetyQuads { get; private set; } = Array.Empty<GameObject>();

    /// <summary>The parent of every placed piece of furniture, at the origin.</summary>
    public Lorrik.Engine.Objects.Transform FurnitureParent { get; private set; } = null!;

    public HomeBackgroundManager Background { get; private set; } = null!;

    public VirtualLightBehaviour Light { get; private set; } = null!;

    public HomeBgmManager Bgm { get; private set; } = null!;

    public HomeBgmDisplay BgmDisplay { get; private set; } = null!;

    /// <summary>The camera's start pitch (degrees, looking down), from its place and the focus height.</summary>
    public static float CameraStartPitch => MathF.Atan((CameraStartPosition.Y - CameraStartFocusY) / -CameraStartPosition.Z) * MathX.Rad2Deg;

    /// <summary>
    /// The order matters: BuildShell and BuildMood read Camera, and BuildMood also reads
    /// WindowGlass, which BuildShell sets.
    /// </summary>
    public static HomeRoom Build(World world)
    {
        var room = new HomeRoom(new GameObject("Room", world));
        room.BuildCamera(world);
        room.BuildShell(world);
        room.BuildSafetyQuads(world);

        var furniture = new GameObject("FurnitureParent", world);
        // With false the local pose is kept; neither object has been moved, so the parent lies at
        // the origin and local furniture positions equal room positions.
        furniture.Transform.SetParent(room.Root.Transform, false);
        room.FurnitureParent = furniture.Transform;

        room.BuildMood(world);
        return room;
    }

    private void BuildCamera(World world)
    {
        var go = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = CameraStartPosition;
        // A positive turn about x looks down. The pitch is atan((0.85 - 0.2) / 1.5), about 23.4
        // degrees, so the line of sight crosses the room's vertical axis at a height of 0.2.
        go.Transform.LocalRotation = MathX.Euler(CameraStartPitch, 0f, 0f);
        Camera = go.AddComponent<Camera>();
        Camera.Clear = CameraClear.Gradient;
        Camera.FieldOfView = 60f;
        Camera.NearClipPlane = 0.05f;
        Camera.FarClipPlane = 50f;
        Camera.GradientTop = SkyTop;
        Camera.GradientBottom = SkyBottom;
        CameraBehaviour = go.AddComponent<HomeCameraBehaviourKai>();
    }

    /// <summary>
    /// Makes the floor and three walls. The side towards −z stays open, and that is where the
    /// camera starts, at z = -1.5.
    /// </summary>
    private void BuildShell(World world)
    {
        const float h = FloorHalfSize;
        const float t = WallThickness;
        // The slab is 0.12 thick and centred at y = -0.06, which puts its top at y = 0. It is
        // wider than the room by a wall thickness on each side, 2.36 instead of 2.2, so it also
        // reaches under the walls.
        var floorModel = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(new Vector3((h + t) * 2f, 0.12f, (h + t) * 2f), 0.05f), FloorColor, new Vector3(0f, -0.06f, 0f));
        // Soft plank lines across the floor.
        for (int i = -4; i <= 4; i++)
        {
            // Nine lines, from x = -0.96 to 0.96. Each is 0.002 high and centred at 0.0005, so its
            // top stands 0.0015 above the floor and doesn't flicker against the floor's surface.
            floorModel.Part(MeshShapes.Box(1f), Color.FromHex("#E8CFB2"), new Vector3(i * 0.24f, 0.0005f, 0f), new Vector3(0.012f, 0.002f, h * 2f - 0.04f));
        }

        // The collider covers only the 2.2 by 2.2 area inside the walls, and its top is level with
        // the model's at y = 0.
        Floor = Surface(world, "Floor", floorModel.Build("Floor"), Vector3.Zero, new Vector3(h * 2f, 0.12f, h * 2f), new Vector3(0f, -0.06f, 0f));

        // The back wall is 2.2 + 0.16 = 2.36 wide and closes the corners, while the side walls fit
        // between its ends with 2.2. A wall's origin is at floor level, hence the collider's
        // centre at half the wall height.
        GameObject back = Surface(world, "WallBack", WallModel(h * 2f + (t * 2f), "WallBack", withWindow: true), new Vector3(0f, 0f, h + (t / 2f)), new Vector3(h * 2f + (t * 2f), WallHeight, t), new Vector3(0f, WallHeight / 2f, 0f));
        GameObject left = Surface(world, "WallLeft", WallModel(h * 2f, "WallLeft", withWindow: false), new Vector3(-h - (t / 2f), 0f, 0f), new Vector3(h * 2f, WallHeight, t), new Vector3(0f, WallHeight / 2f, 0f));
        // WallModel faces local −z. A turn of -90 degrees about y points that face to +x, into the
        // room, and the right wall's +90 points it to −x. The collider sizes are given unturned,
        // with the width along x, because the rotation turns them too.
        left.Transform.LocalRotation = MathX.Euler(0f, -90f, 0f);
        GameObject right = Surface(world, "WallRight", WallModel(h * 2f, "WallRight", withWindow: false), new Vector3(h + (t / 2f), 0f, 0f), new Vector3(h * 2f, WallHeight, t), new Vector3(0f, WallHeight / 2f, 0f));
        right.Transform.LocalRotation = MathX.Euler(0f, 90f, 0f);
        Walls = new[] { back, left, right };
        foreach (GameObject wall in Walls)
        {
            // Each wall watches the camera's transform for itself, which is why BuildCamera must
            // have run. The half thickness is 0.04.
            HomeWallCutaway cut = wall.AddComponent<HomeWallCutaway>();
            cut.camTran = Camera.Transform;
            cut.halfThickness = t / 2f;
        }

        // The window's glass is its own unlit part so it can show the sky behind the room.
        var glass = new GameObject("WindowGlass", world) { Layer = ObjectLayerDefine.UserLayerField };
        // A child of the back wall, so its position is wall-local and follows the wall if that is
        // moved.
        glass.Transform.SetParent(back.Transform, false);
        // The wall's inner face is at z = -0.04 and this point at -0.043, so the glass isn't
        // buried in the plaster. WallModel repeats the centre (-0.35, 0.64) as literals for the
        // ring and the cross bars, so moving the window means changing both places.
        glass.Transform.LocalPosition = WindowCenter + new Vector3(0f, 0f, -0.001f);
        // Tips the cylinder's axis from y to z, so its round face looks into the room.
        glass.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        WindowGlass = glass.AddComponent<MeshRenderer>().Set(MeshShapes.Cylinder(0.2f, 0.01f, 24), new Material(ShaderNames.Unlit) { Name = "WindowGlass", Color = SkyBottom });
    }

    /// <summary>The round window's centre on the back wall (wall-local).</summary>
    public static readonly Vector3 WindowCenter = new(-0.35f, 0.64f, (-WallThickness / 2f) - 0.002f);

    /// <summary>
    /// Set by BuildShell and handed by BuildMood to HomeWindowSky, together with the background
    /// image.
    /// </summary>
    public MeshRenderer WindowGlass { get; private set; } = null!;

    /// <summary>A wall along x, its inner face towards −z: plaster, a mint wainscot and a rail.</summary>
    private static Mesh WallModel(float width, string name, bool withWindow)
    {
        const float t = WallThickness;
        // The plaster box is 1.12 high and centred at 0.44, so it runs from -0.12, the underside
        // of the floor slab, up to 1.0. The wainscot ends at 0.32 and the rail at 0.325 covers its
        // upper edge. The capsules stand upright by default and are turned 90 degrees about z to
        // lie along the wall.
        var m = new ModelBuilder()
            .Part(MeshShapes.Box(1f), WallColor, new Vector3(0f, (WallHeight - 0.12f) / 2f, 0f), new Vector3(width, WallHeight + 0.12f, t))
            .Part(MeshShapes.Box(1f), WainscotColor, new Vector3(0f, 0.13f, -t / 2f - 0.005f), new Vector3(width, 0.38f, 0.01f))
            .Part(MeshShapes.Capsule(0.012f, width, 8, 2), ModelPalette.WarmWhite, new Vector3(0f, 0.325f, -t / 2f - 0.012f), null, new Vector3(0f, 0f, 90f))
            .Part(MeshShapes.Capsule(0.018f, width, 8, 2), ModelPalette.WarmWhite, new Vector3(0f, WallHeight, 0f), null, new Vector3(0f, 0f, 90f));
        // The picture is built around (0.42, 0.62): its frame bars lie 0.1 above and below and
        // 0.13 to each side, so these parts have to move together. The heart is two flattened
        // spheres over a cone turned point down. The z offsets grow from the picture's panel to
        // the frame and the heart, which keeps the nearer parts in front.
        if (withWindow)
        {
            // A round window with a pastel sky, and a little heart picture beside it.
            m.Part(MeshShapes.Torus(0.2f, 0.025f, 24, 8), ModelPalette.WarmWhite, new Vector3(-0.35f, 0.64f, -t / 2f - 0.01f), null, new Vector3(90f, 0f, 0f))
             .Part(MeshShapes.Box(1f), ModelPalette.WarmWhite, new Vector3(-0.35f, 0.64f, -t / 2f - 0.008f), new Vector3(0.4f, 0.018f, 0.012f))
             .Part(MeshShapes.Box(1f), ModelPalette.WarmWhite, new Vector3(-0.35f, 0.64f, -t / 2f - 0.008f), new Vector3(0.018f, 0.4f, 0.012f))
             .Part(MeshShapes.Box(1f), ModelPalette.Butter, new Vector3(0.42f, 0.62f, -t / 2f - 0.006f), new Vector3(0.24f, 0.2f, 0.012f))
             .Part(MeshShapes.Capsule(0.01f, 0.26f, 8, 2), ModelPalette.WarmWhite, new Vector3(0.42f, 0.72f, -t / 2f - 0.012f), null, new Vector3(0f, 0f, 90f))
             .Part(MeshShapes.Capsule(0.01f, 0.26f, 8, 2), ModelPalette.WarmWhite, new Vector3(0.42f, 0.52f, -t / 2f - 0.012f), null, new Vector3(0f, 0f, 90f))
             .Part(MeshShapes.Capsule(0.01f, 0.22f, 8, 2), ModelPalette.WarmWhite, new Vector3(0.29f, 0.62f, -t / 2f - 0.012f))
             .Part(MeshShapes.Capsule(0.01f, 0.22f, 8, 2), ModelPalette.WarmWhite, new Vector3(0.55f, 0.62f, -t / 2f - 0.012f))
             .Part(MeshShapes.Sphere(0.035f, 12, 8), ModelPalette.Rose, new Vector3(0.395f, 0.635f, -t / 2f - 0.02f), new Vector3(1f, 1f, 0.4f))
             .Part(MeshShapes.Sphere(0.035f, 12, 8), ModelPalette.Rose, new Vector3(0.445f, 0.635f, -t / 2f - 0.02f), new Vector3(1f, 1f, 0.4f))
             .Part(MeshShapes.Cone(0.05f, 0.06f, 12), ModelPalette.Rose, new Vector3(0.42f, 0.598f, -t / 2f - 0.02f), new Vector3(1f, 1f, 0.4f), new Vector3(0f, 0f, 180f));
        }

        return m.Build(name);
    }

    /// <summary>
    /// Makes one solid piece of the room under Root. The collider is given apart from the mesh, so
    /// changing a model's size doesn't change what it blocks; both must be edited. The name also
    /// serves for the toon material.
    /// </summary>
    private GameObject Surface(World world, string name, Mesh mesh, Vector3 position, Vector3 colliderSize, Vector3 colliderCenter)
    {
        var go = new GameObject(name, world) { Layer = ObjectLayerDefine.UserLayerField, Tag = ObjectTagDefine.Untagged };
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().Set(mesh, ModelPalette.Toon(name));
        BoxCollider col = go.AddComponent<BoxCollider>();
        col.Size = colliderSize;
        col.Center = colliderCenter;
        go.AddComponent<VirtualLightModelWatcher>();
        return go;
    }

    /// <summary>
    /// The quads have colliders but no renderer, so they are felt and not seen. Unlike the walls
    /// they also close the open front.
    /// </summary>
    private void BuildSafetyQuads(World world)
    {
        // With a half size of 1 the quads stand 0.1 inside the walls' inner faces, and the front
        // one is a box 2 wide, 3 high and 0.02 deep at z = -1.
        float s = GameDefine.Field.SafetyQuadHalfSize;
        var quads = new List<GameObject>();
        (string Name, Vector3 Pos, Vector3 Size)[] sides =
        {
            ("SafetyQuadFront", new Vector3(0f, 0f, -s), new Vector3(s * 2f, SafetyQuadHeight, 0.02f)),
            ("SafetyQuadBack", new Vector3(0f, 0f, s), new Vector3(s * 2f, SafetyQuadHeight, 0.02f)),
            ("SafetyQuadLeft", new Vector3(-s, 0f, 0f), new Vector3(0.02f, SafetyQuadHeight, s * 2f)),
            ("SafetyQuadRight", new Vector3(s, 0f, 0f), new Vector3(0.02f, SafetyQuadHeight, s * 2f)),
        };
        foreach (var (name, pos, size) in sides)
        {
            var go = new GameObject(name, world) { Layer = ObjectLayerDefine.UserLayerSafetyQuad };
            go.Transform.SetParent(Root.Transform, false);
            go.Transform.LocalPosition = pos;
            BoxCollider col = go.AddComponent<BoxCollider>();
            col.Size = size;
            // Raised by half the height so the box starts at the floor and doesn't reach below it.
            col.Center = new Vector3(0f, SafetyQuadHeight / 2f, 0f);
            quads.Add(go);
        }

        SafetyQuads = quads;
    }

    /// <summary>
    /// Needs the camera and the window glass from the earlier methods. The image, its manager and
    /// the window's sky share one object, so switching that object off affects all three.
    /// </summary>
    private void BuildMood(World world)
    {
        var bgGo = new GameObject("Background", world);
        bgGo.Transform.SetParent(Root.Transform, false);
        HomeBackgroundImage image = bgGo.AddComponent<HomeBackgroundImage>();
        image.targetCamera = Camera;
        image.Material = HomeBackgroundImage.NewMaterial(SkyTop, SkyBottom);
        image.Material.Name = "HomeBackground";
        Background = bgGo.AddComponent<HomeBackgroundManager>();
        Background.backgroundObject = bgGo;
        Background.image = image;

        HomeWindowSky windowSky = bgGo.AddComponent<HomeWindowSky>();
        // Gets the same image instance as the background manager, so the window and the backdrop
        // work from one source.
        windowSky.image = image;
        windowSky.glass = WindowGlass;

        var lightGo = new GameObject("VirtualLight", world);
        lightGo.Transform.SetParent(Root.Transform, false);
        lightGo.Transform.LocalPosition = LightStartPosition;
        Light = lightGo.AddComponent<VirtualLightBehaviour>();
        Light.camTran = Camera.Transform;

        // The canvas isn't put under Root, so moving or hiding the room's root doesn't carry the
        // caption with it.
        Canvas canvas = UiFactory.CreateCanvas("HomeBgmCanvas", CanvasSortOrder.HomeCavasUI);
        RectTransform caption = UiFactory.CreateElement("BgmDisplay", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(560f, 60f));
        CanvasGroup group = caption.AddComponent<CanvasGroup>();
        // Together with RaycastTarget = false on the pill, this lets touches pass through the
        // caption to what lies behind it.
        group.BlocksRaycasts = false;
        // With a radius of 30 the two round ends take 60 of the 64 columns and leave 4 to be
        // stretched. At the caption's size of 560 by 60 the ends keep their shape and those 4
        // columns fill the 500 between them. The height equals the two 30 borders, so a lower
        // caption would squeeze the corners.
        var pill = new PixelImage(64, 60);
        pill.FillRoundedRect(0f, 0f, 64f, 60f, 30f, Color.White);
        Image back = caption.AddComponent<Image>();
        back.Sprite = new Sprite(pill, border: (30f, 30f, 30f, 30f), name: "BgmPill");
        back.Type = ImageType.Sliced;
        // The pill is painted white so that this tint alone decides its colour and transparency.
        back.Color = new Color(1f, 0.98f, 0.95f, 0.85f);
        back.RaycastTarget = false;
        RectTransform textRect = UiFactory.CreateElement("Text", caption);
        textRect.Stretch();
        Label label = textRect.AddComponent<Label>();
        label.FontSize = 26f;
        label.Color = ModelPalette.Cocoa;
        // Markup characters in a caption are shown as they are and not interpreted.
        label.RichText = false;
        BgmDisplay = caption.AddComponent<HomeBgmDisplay>();
        BgmDisplay.canvasGroup = group;
        BgmDisplay.text = label;

        var bgmGo = new GameObject("HomeBgmManager", world);
        bgmGo.Transform.SetParent(Root.Transform, false);
        // Made last because it is handed the finished caption, whose canvas group and label are
        // already set.
        Bgm = bgmGo.AddComponent<HomeBgmManager>();
        Bgm.display = BgmDisplay;
    }
}
