using Common;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>The home scene: for now the room's pastel backdrop, filled in as the home grows.</summary>
public static class HomeScene
{
    public static readonly Color Wall = Color.FromHex("#E8F1EA");

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Home, _ =>
        {
            var room = new GameObject("Room", world);
            ScreenImage back = room.AddComponent<ScreenImage>();
            var pic = new PixelImage(8, 64);
            pic.FillVerticalGradient(Color.FromHex("#F4EEDF"), Wall);
            back.Picture = pic;
            back.SortOrder = -10;

            new GameObject("HomeManager", world).AddComponent<HomeManager>();
        });
    }
}
