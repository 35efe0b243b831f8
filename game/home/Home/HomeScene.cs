using Common;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Home;

/// <summary>The home scene: for now the room's pastel backdrop, filled in as the home grows.</summary>
public static class HomeScene
{
    public static readonly Color Wall = Color.FromHex("#E8F1EA");

    /// <summary>Below every screen; the backdrop takes no touches, so the room below it still does.</summary>
    public const int BackdropOrder = -10;

    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Home, _ =>
        {
            var room = new GameObject("Room", world);
            room.AddComponent<RectTransform>();
            room.AddComponent<CanvasScaler>();
            room.AddComponent<Canvas>().SortOrder = BackdropOrder;
            var backdrop = new GameObject("Backdrop", world);
            backdrop.Transform.SetParent(room.Transform, false);
            backdrop.AddComponent<RectTransform>().Stretch();
            Image back = backdrop.AddComponent<Image>();
            var pic = new PixelImage(8, 64);
            pic.FillVerticalGradient(Color.FromHex("#F4EEDF"), Wall);
            back.Sprite = new Sprite(pic, name: "Backdrop");
            back.RaycastTarget = false;

            new GameObject("HomeManager", world).AddComponent<HomeManager>();
        });
    }
}
