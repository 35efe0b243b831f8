/*
 * Registers the logo scene, whose builder makes a plain ground, the drawn logo, the maker's name
 * and a manager object. Once LogoManager starts, it drives the scene: it opens the cover, sets up
 * the services and loads the next scene.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Logo;

public static class LogoScene
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Logo, _ =>
        {
            var canvas = new GameObject("CanvasLogo", world);
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder.Logo;

            var back = new GameObject("Background", world);
            back.Transform.SetParent(canvas.Transform, false);
            back.AddComponent<RectTransform>().Stretch();
            // Matches the lower end of the picture's gradient, so a strip left free below the
            // picture continues its colour.
            back.AddComponent<Image>().Color = LogoPicture.Background;

            var picture = new GameObject("Logo", world);
            picture.Transform.SetParent(canvas.Transform, false);
            picture.AddComponent<RectTransform>().Stretch();
            Image logo = picture.AddComponent<Image>();
            logo.Sprite = new Sprite(LogoPicture.Draw(), name: "Logo");
            // Keeps the 270 × 480 drawing undistorted on screens of another shape, where the
            // background fills the rest.
            logo.PreserveAspect = true;

            var title = new GameObject("Maker", world);
            title.Transform.SetParent(canvas.Transform, false);
            // On a 9:16 screen the bird's lower edge is about 0.43 of the height from the bottom,
            // so an anchor at 0.3 puts the name beneath it.
            title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600f, 110f));
            Label text = title.AddComponent<Label>();
            text.Text = "Lorrik";
            text.FontSize = 72f;
            text.Color = Color.FromHex("#6B4E5C");

            var manager = new GameObject("LogoManager", world);
            manager.AddComponent<LogoManager>();
            manager.AddComponent<Lorrik.Rewards.WebTextGetManager>();
        });
    }
}
