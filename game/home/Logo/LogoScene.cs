using Common;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Logo;

public static class LogoScene
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Logo, _ =>
        {
            var canvas = new GameObject("CanvasLogo", world);
            ScreenImage back = canvas.AddComponent<ScreenImage>();
            back.Tint = LogoPicture.Background;
            back.SortOrder = 0;

            var picture = new GameObject("Logo", world);
            picture.Transform.SetParent(canvas.Transform, false);
            ScreenImage logo = picture.AddComponent<ScreenImage>();
            logo.Picture = LogoPicture.Draw();
            logo.PreserveAspect = true;
            logo.SortOrder = 0;

            var title = new GameObject("Maker", world);
            title.Transform.SetParent(canvas.Transform, false);
            ScreenText text = title.AddComponent<ScreenText>();
            text.Text = "Lorrik";
            text.Size = 72f;
            text.Center = new System.Numerics.Vector2(0.5f, 0.3f);
            text.Color = Color.FromHex("#6B4E5C");

            var manager = new GameObject("LogoManager", world);
            manager.AddComponent<LogoManager>();
        });
    }
}
