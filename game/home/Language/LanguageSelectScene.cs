/*
 * Registers the language scene together with the language and policy templates it needs. The scene
 * builder makes only the gradient backdrop, the game's name and a LanguageSelectBase object. That
 * component instantiates the dialog and the policy window by template path once it starts, so both
 * template sets are registered here too.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Policy;

namespace LanguageSelect;

/// <summary>The language scene: a soft backdrop with the game's name, and its root component.</summary>
public static class LanguageSelectScene
{
    public static readonly Color SkyTop = Color.FromHex("#FCE9DC");
    public static readonly Color SkyBottom = Color.FromHex("#DCEFF5");

    public static void Register(World world)
    {
        LanguageTemplates.Register(world);
        PolicyTemplates.Register(world);
        world.Scenes.Register(SceneName.LanguageSelectBase, _ =>
        {
            Canvas canvas = UiFactory.CreateCanvas("CanvasLanguageSelectBack", CanvasSortOrder.Logo);
            // Four pixels of width are enough, because the colour changes only from top to bottom
            // and the image is stretched.
            var sky = new PixelImage(4, 64);
            sky.FillVerticalGradient(SkyTop, SkyBottom);
            Image back = UiFactory.CreateImage("Background", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            back.RectTransform.Stretch();
            back.Sprite = new Sprite(sky, name: "LanguageSky");

            Label name = DialogParts.Text(canvas, "GameName", Vector2.Zero, new Vector2(600f, 110f), 72f, Color.FromHex("#6B4E5C"));
            // On the 1335-high reference the label's lower edge is near 1173, clear of the dialog
            // panel's top near 1128.
            name.RectTransform.Place(new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(600f, 110f));
            name.RichText = false;
            name.Text = "Lorrik";

            new GameObject("LanguageSelectBase", world).AddComponent<LanguageSelectBase>();
        });
    }
}
