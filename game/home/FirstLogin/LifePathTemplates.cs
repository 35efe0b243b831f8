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
    // About the bird's own size and a shade deeper than the floor, so it reads as the thing to tap.
    public static readonly Vector3 BoxSize = new(0.2f, 0.16f, 0.2f);
    public static readonly Color BoxColor = Color.FromHex("#F4A0B9");
    public static readonly Color LidColor = Color.FromHex("#F8BCCD");
    public static readonly Color RibbonColor = Color.FromHex("#FFE48A");
    public static readonly Color BowColor = Color.FromHex("#EC6F92");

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
        const float lid = 0.042f;
        const float band = 0.036f;
        const float loop = 0.034f;
        var model = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(new Vector3(s.X, s.Y - lid, s.Z), 0.014f), BoxColor, new Vector3(0f, (s.Y - lid) / 2f, 0f))
            .Part(ModelShapes.RoundedBox(new Vector3(s.X + 0.016f, lid, s.Z + 0.016f), 0.012f), LidColor, new Vector3(0f, s.Y - (lid / 2f), 0f))
            .Part(MeshShapes.Box(1f), RibbonColor, new Vector3(0f, s.Y / 2f, 0f), new Vector3(band, s.Y + 0.004f, s.Z + 0.02f))
            .Part(MeshShapes.Box(1f), RibbonColor, new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X + 0.02f, s.Y + 0.004f, band))
            .Part(MeshShapes.Torus(loop, 0.013f, 20, 10), BowColor, new Vector3(-0.032f, s.Y + 0.024f, 0f), null, new Vector3(90f, 0f, 25f))
            .Part(MeshShapes.Torus(loop, 0.013f, 20, 10), BowColor, new Vector3(0.032f, s.Y + 0.024f, 0f), null, new Vector3(90f, 0f, -25f))
            .Part(MeshShapes.Sphere(0.019f, 12, 8), BowColor, new Vector3(0f, s.Y + 0.014f, 0f));
        var go = new GameObject("InitAnimalBox", world) { Tag = ObjectTagDefine.InitPresentBox };
        go.AddComponent<MeshRenderer>().Set(model.Build("InitAnimalBox"), ModelPalette.Toon("InitAnimalBox"));
        BoxCollider col = go.AddComponent<BoxCollider>();

        // A little larger than the box, so a tap on the bow still opens it.
        col.Size = new Vector3(s.X + 0.04f, s.Y + 0.08f, s.Z + 0.04f);
        col.Center = new Vector3(0f, (s.Y + 0.04f) / 2f, 0f);
        go.AddComponent<VirtualLightModelWatcher>();
        go.AddComponent<InitAnimalBox>();

        // Grounds it on the floor like the bird's own shadow.
        SoftShadow.Create(go.Transform, s.X * 0.78f, s.Z * 0.78f, go.Layer);
        return go;
    }

    /// <summary>
    /// Puts the box at a place on whatever floor or furniture top is under it: the bird it
    /// stands in for may have been put there this very frame and not yet dropped onto its feet.
    /// </summary>
    public static void StandAt(GameObject box, Vector3 place)
    {
        Vector3 from = place + new Vector3(0f, 0.05f, 0f);
        int ground = ObjectLayerDefine.GetAnimalUnitSearchMask();
        if (PhysicsSystem.Of(box.World).Raycast(from, -Vector3.UnitY, out RaycastHit hit, 0.5f, ground, QueryTriggerInteraction.Ignore))
        {
            place.Y = hit.Point.Y;
        }

        box.Transform.Position = place;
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
