using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Storage;
using Lorrik.Home;
using Models;
using Raylib_cs;
using Camera = Lorrik.Engine.Rendering.Camera;
using Mesh = Lorrik.Engine.Rendering.Mesh;

namespace Lorrik.Bench;

/// <summary>
/// The home room's frame cost: the real home scene (room, background, light, the bird and its
/// brain) with 6 furniture pieces and 30 whips on the floor, at the home camera, over an
/// in-memory store; then, in the same window, bare Raylib drawing the meshes our renderer drew
/// in the last frame, where they were then.
/// </summary>
public static class RoomBench
{
    public const int WhipCount = 30;
    // The home start takes a few hundred frames before the room is furnished and measured.
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    private static readonly (string Path, Vector3 At, float Yaw)[] Pieces =
    {
        ("Templates/Items/Sofa01", new Vector3(-0.42f, 0f, 0.78f), 0f),
        ("Templates/Items/Shelf01", new Vector3(0.68f, 0f, 0.82f), 0f),
        ("Templates/Items/Lamp01", new Vector3(-0.85f, 0f, 0.55f), 0f),
        ("Templates/Items/Rug01", new Vector3(0f, 0f, 0.05f), 0f),
        ("Templates/Items/Table01", new Vector3(0.38f, 0f, 0.3f), 0f),
        ("Templates/Items/Plant01", new Vector3(-0.36f, 0f, -0.28f), 30f),
    };

    private static readonly string[] Creams = { WhipTemplates.ChocolatePath, WhipTemplates.CreamPath, WhipTemplates.StrawberryPath };

    public static void Run()
    {
        // The bird's records live in memory: the bench never touches the player's data.
        SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
        // A player who has met the bird, so the start runs on to play with the bird in the room.
        Lorrik.Data.SaveData.PlayerSaveData.Instance.Load();
        Lorrik.Data.SaveData.PlayerSaveData.Instance.Status.SetFirstLoginDone();
        Lorrik.Data.SaveData.PlayerSaveData.Instance.Status.Save();
        using var world = new World();
        world.MakeCurrent();
        world.Time.TargetFrameRate = 100_000;
        GameApp.Configure(world);
        // As the logo scene leaves it: sound set up before home starts.
        SoundManager.Instance.Setup();
        world.Scenes.LoadSingle(Common.SceneName.Home);

        int whips = -1;
        using var host = new RaylibHost(world, new HostOptions { MaxFrames = WarmupFrames + MeasuredFrames, Title = "Lorrik room bench" });
        host.Open();
        FrameTimes.HostRun ours = FrameTimes.Measure(host, WarmupFrames, MeasuredFrames, h =>
        {
            // The room is furnished once the home start has handed over to play.
            if (whips < 0 && world.FindFirst<global::Home.HomeManager>()?.IsSequenceDone == true && world.FindAll<WhipManager>().FirstOrDefault() is { } manager)
            {
                whips = Furnish(world, manager);
            }
        });

        Camera cam = Camera.Main ?? throw new InvalidOperationException("the home scene has no main camera");
        List<(Mesh Mesh, Matrix4x4 Model)> placed = BareRaylib.CollectPlaced(world, cam);
        List<double> bare = BareRaylib.Draw(placed, cam.Transform, cam.FieldOfView, WarmupFrames, MeasuredFrames);
        int resting = world.FindAll<Whip>().Count(w => w.Position.Y < 2f * w.GetRadius() && w.Position.Z < 0f);
        int birdParts = world.Find("Lorrik(Clone)")?.GetComponentsInChildren<MeshRenderer>().Count(r => r.Mesh != null && r.Enabled) ?? 0;
        Console.WriteLine($"room bench: the home room with the bird ({birdParts} parts), {Pieces.Length} furniture pieces and {whips} whips ({resting} resting on the floor in front of the bird); {ours.DrawnPerFrame} meshes drawn a frame ({placed.Count} for bare Raylib), {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, {MeasuredFrames} frames each after {WarmupFrames} warm-up, frame rate uncapped");
        FrameTimes.Print(ours, bare, "default material, vertex colours, no background");
    }

    /// <summary>Places the furniture and drops the whips in rows between the camera and the bird; returns the whips made.</summary>
    private static int Furnish(World world, WhipManager manager)
    {
        Lorrik.Engine.Objects.Transform parent = world.Find("FurnitureParent")?.Transform
            ?? throw new InvalidOperationException("the home scene has no FurnitureParent");
        foreach (var (path, at, yaw) in Pieces)
        {
            ItemTemplates.PlaceFurniture(world, path, parent, at, yaw);
        }

        for (int i = 0; i < WhipCount; i++)
        {
            Whip w = world.Templates.Instantiate(Creams[i % Creams.Length], manager.WhipParent!.Transform).GetComponent<Whip>()!;
            w.Setup(null, false);
            w.SetPosition(new Vector3(-0.5f + (0.2f * (i % 6)), 0.05f, -0.8f + (0.09f * (i / 6))));
        }

        return manager.Whips.Count;
    }
}
