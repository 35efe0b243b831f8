using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Models;

namespace Home;

/// <summary>
/// Registers the templates of the first login and of the rebirth: the present box, the
/// how-to-play window, the input cover and the death dialog; <see cref="CreateOpenBurst"/> makes
/// the confetti that flies when the box opens.
/// </summary>
public static class LifePathTemplates
{
    public static readonly Vector3 BoxSize = new(0.16f, 0.13f, 0.16f);
    public static readonly Color BoxColor = Color.FromHex("#F7B7C8");
    public static readonly Color RibbonColor = Color.FromHex("#FFF3B0");
    public static readonly Color BowColor = Color.FromHex("#F58FA8");

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world)
    {
        world.Templates.Register(InitAnimalBoxTemplate.TemplatePath, () => BuildBox(world));
        world.Templates.Register(HowToPlaySummaryWindow.TemplatePath, BuildSummaryWindow);
        world.Templates.Register(InvalidCoverTemplate.TemplatePath, BuildCover);
        world.Templates.Register(AnimalDeadDialog.TemplatePath, BuildDeadDialog);
    }

    /// <summary>A gift box with a ribbon cross and a bow on its lid; the touch finds it by its tag.</summary>
    public static GameObject BuildBox(World world)
    {
        Vector3 s = BoxSize;
        const float lid = 0.035f;
        const float band = 0.03f;
        var model = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(new Vector3(s.X, s.Y - lid, s.Z), 0.012f), BoxColor, new Vector3(0f, (s.Y - lid) / 2f, 0f))
            .Part(ModelShapes.RoundedBox(new Vector3(s.X + 0.014f, lid, s.Z + 0.014f), 0.01f), BoxColor, new Vector3(0f, s.Y - (lid / 2f), 0f))
            .Part(MeshShapes.Box(1f), RibbonColor, new Vector3(0f, s.Y / 2f, 0f), new Vector3(band, s.Y + 0.004f, s.Z + 0.018f))
            .Part(MeshShapes.Box(1f), RibbonColor, new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X + 0.018f, s.Y + 0.004f, band))
            .Part(MeshShapes.Torus(0.028f, 0.011f, 20, 10), BowColor, new Vector3(-0.026f, s.Y + 0.02f, 0f), null, new Vector3(90f, 0f, 25f))
            .Part(MeshShapes.Torus(0.028f, 0.011f, 20, 10), BowColor, new Vector3(0.026f, s.Y + 0.02f, 0f), null, new Vector3(90f, 0f, -25f))
            .Part(MeshShapes.Sphere(0.016f, 12, 8), BowColor, new Vector3(0f, s.Y + 0.012f, 0f));
        var go = new GameObject("InitAnimalBox", world) { Tag = ObjectTagDefine.InitPresentBox };
        go.AddComponent<MeshRenderer>().Set(model.Build("InitAnimalBox"), ModelPalette.Toon("InitAnimalBox"));
        BoxCollider col = go.AddComponent<BoxCollider>();

        // A little larger than the box, so a tap on the bow still opens it.
        col.Size = new Vector3(s.X + 0.04f, s.Y + 0.08f, s.Z + 0.04f);
        col.Center = new Vector3(0f, (s.Y + 0.04f) / 2f, 0f);
        go.AddComponent<VirtualLightModelWatcher>();
        go.AddComponent<InitAnimalBox>();
        return go;
    }

    /// <summary>Pastel confetti thrown up from where the box stood; plays once per <see cref="ParticleSystem.Play"/>.</summary>
    public static ParticleSystem CreateOpenBurst(World world, string name)
    {
        var go = new GameObject(name, world);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 48));
        ps.MaxParticles = 96;
        ps.StartLifetimeMin = 0.6f;
        ps.StartLifetimeMax = 1.1f;
        ps.StartSpeedMin = 0.6f;
        ps.StartSpeedMax = 1.2f;
        ps.StartSizeMin = 0.014f;
        ps.StartSizeMax = 0.026f;
        ps.StartColor = BowColor;
        ps.StartColorB = RibbonColor;
        ps.EndTint = new Color(1f, 1f, 1f, 0f);
        ps.ShapeAngle = 35f;
        ps.ShapeRadius = 0.04f;
        ps.GravityModifier = 0.25f;
        return ps;
    }

    private static GameObject BuildSummaryWindow()
    {
        DialogText.SummaryWindowText? texts = TextManager.Instance.Ingame.Dialog?.HowToPlaySummary;
        Canvas canvas = DialogParts.Canvas<CanvasNormalDialog>("CanvasHowToPlaySummaryWindow");
        HowToPlaySummaryWindow window = canvas.AddComponent<HowToPlaySummaryWindow>();
        DialogParts.Cover(canvas);
        RectTransform panel = DialogParts.Panel(canvas, "MainPanel", Vector2.Zero, new Vector2(640f, 760f));
        Label title = DialogParts.Text(panel, "Title", new Vector2(0f, 300f), new Vector2(560f, 80f), DialogStyle.MainFontSize + 8f, DialogStyle.Accent);
        title.RichText = false;
        title.Text = texts?.Title ?? string.Empty;
        Label main = DialogParts.Text(panel, "MainText", new Vector2(0f, 40f), new Vector2(570f, 400f), DialogStyle.MainFontSize, DialogStyle.Ink);
        main.RichText = false;
        main.Text = texts?.Main ?? string.Empty;
        window.confirmButton = DialogParts.TextButton(panel, "ConfirmButton", new Vector2(0f, -280f), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label plain, out _);
        plain.Text = texts?.ConfirmBtn ?? "OK";
        return canvas.GameObject;
    }

    // Over everything but the footer strip, which stays usable (the food button works under the lessons).
    private static GameObject BuildCover()
    {
        Canvas canvas = UiFactory.CreateCanvas("InvalidCover", CanvasSortOrder.InvalidCover);
        canvas.AddComponent<CanvasScaler>();
        Image cover = UiFactory.CreateImage("Cover", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Clear);
        cover.RectTransform.Stretch();
        cover.RectTransform.OffsetMin = new Vector2(0f, HomeUITemplates.FooterSize.Y);
        return canvas.GameObject;
    }

    private static GameObject BuildDeadDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasNormalDialog>("CanvasAnimalDeadDialog");
        AnimalDeadDialog holder = canvas.AddComponent<AnimalDeadDialog>();
        (Vector2, Vector2) text = (new Vector2(0f, 60f), new Vector2(570f, 300f));
        holder.dialog = DialogTemplates.BuildNormalDialog(canvas, new Vector2(640f, 600f), -190f, text, text, null);
        return canvas.GameObject;
    }
}
