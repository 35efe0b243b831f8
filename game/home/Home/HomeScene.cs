using System.Numerics;
using Common;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home;

/// <summary>The home scene: for now the room's camera over its pastel gradient, filled in as the home grows.</summary>
public static class HomeScene
{
    public static readonly Color WallTop = Color.FromHex("#F4EEDF");
    public static readonly Color Wall = Color.FromHex("#E8F1EA");

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Home, _ =>
        {
            var room = new GameObject("Room", world);
            var cameraObj = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
            cameraObj.Transform.SetParent(room.Transform, false);
            cameraObj.Transform.LocalPosition = new Vector3(0f, 1.2f, -3f);
            Camera camera = cameraObj.AddComponent<Camera>();
            camera.Clear = CameraClear.Gradient;
            camera.GradientTop = WallTop;
            camera.GradientBottom = Wall;

            new GameObject("HomeManager", world).AddComponent<HomeManager>();
        });
    }
}
