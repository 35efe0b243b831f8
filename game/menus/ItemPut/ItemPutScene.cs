/*
 * Builds the placement scene in code and hands its wired workers to the root. Register gives the
 * scene loader a callback; when that runs, Build makes the touch input, then the furniture and
 * clothes workers, then the canvas with its panels, and sets the workers on the root last. The
 * panel builders rest on shared button builders, and the furniture put panel extends the common
 * put panel with turn buttons, a slider and the finger hint. No press is handled here: buttons are
 * only stored in panel fields, which the panels bind later.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Models;

namespace ItemPut;

/// <summary>The placement panels' canvas: over the room, under the score and the dialogs.</summary>
public sealed class CanvasItemPutUI : CanvasBase
{
    protected override int order => CanvasSortOrder.ItemPutUI;
}

/// <summary>
/// Builds the item-placement scene: the root with its two workers, the scene's own touch input,
/// the furniture's collision check and the bird's furniture decisions, and one canvas with the
/// four panels (furniture put and remove, clothes put and remove) and the drag hint.
/// </summary>
public static class ItemPutScene
{
    /// <summary>
    /// Also decides the picture's size: iconButton takes 50 off the width and 40 off the height, so
    /// this leaves 126 by 110 and a turn button leaves 86 by 80.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(176f, 150f);
    public static readonly Vector2 TurnButtonSize = new(136f, 120f);
    public static readonly Vector2 SliderSize = new(84f, 420f);
    public static readonly Vector2 FingerSize = new(150f, 150f);

    /// <summary>How the piece looks where it may stand, and where it may not.</summary>
    public static readonly Color OkTint = Color.FromHex("#B8F0C8");
    public static readonly Color NgTint = Color.FromHex("#FF8A8A");

    /// <summary>
    /// Anchor at the middle of the lower edge. Offsets count from there, so x of -250 and 250 keeps
    /// a pair of buttons balanced at any canvas width.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private const float ButtonY = 150f;

    public static void Register(World world) =>
        SceneLoader.RegisterSubScene<ItemPutManager>(world, SceneName.ItemPut, (_, root) => Build(root));

    /// <summary>
    /// Expects a root that has not been filled yet: it does not look for earlier children, so a
    /// second call would add a second set and point the root at that one.
    /// </summary>
    public static void Build(ItemPutManager root)
    {
        World world = root.World;
        GameObject go = root.GameObject;
        // Made before the workers because the furniture worker and its collision check must both
        // receive this same instance.
        TouchManager touch = new GameObject("ItemPutTouchManager", world).AddComponent<TouchManager>();
        touch.Transform.SetParent(go.Transform, false);

        // One object carries the worker and both helpers. Their fields are filled after
        // AddComponent returns, so code that runs while a component is being added cannot count on
        // them.
        var furnitureGo = new GameObject("FurniturePutManager", world);
        furnitureGo.Transform.SetParent(go.Transform, false);
        FurniturePutManager furniture = furnitureGo.AddComponent<FurniturePutManager>();
        furniture.touchManager = touch;
        furniture.animalFurniturePutManager = furnitureGo.AddComponent<AnimalFurniturePutManager>();
        FurnitureColCheckSimpleSphere check = furnitureGo.AddComponent<FurnitureColCheckSimpleSphere>();
        check.touchManager = touch;
        furniture.colCheckSimpleSphere = check;
        furniture.matOK = ModelPalette.Toon("FurnitureOK", OkTint);
        furniture.matNG = ModelPalette.Toon("FurnitureNG", NgTint);

        var clothGo = new GameObject("ClothPutManager", world);
        clothGo.Transform.SetParent(go.Transform, false);
        ClothPutManager cloth = clothGo.AddComponent<ClothPutManager>();

        Canvas canvas = DialogParts.Canvas<CanvasItemPutUI>("CanvasItemPutUI");
        furniture.furniturePutUI = buildFurniturePut(canvas);
        furniture.furnitureRemoveUI = buildRemove<FurnitureRemoveUI>(canvas, "FurnitureRemoveUI");
        // Clothes need no controls beyond back and decide, so the panel rectangle is discarded.
        cloth.clothPutUI = buildPut<ClothPutUI>(canvas, "ClothPutUI", out _);
        cloth.clothRemoveUI = buildRemove<ClothRemoveUI>(canvas, "ClothRemoveUI");

        // Set last, when both workers already hold their panels, so a worker reached through the
        // root is fully wired.
        root.furniturePutManager = furniture;
        root.clothPutManager = cloth;
    }

    private static FurniturePutUI buildFurniturePut(Canvas canvas)
    {
        // The out rectangle is what lets the extra controls join the same panel as back and
        // decide.
        FurniturePutUI ui = buildPut<FurniturePutUI>(canvas, "FurniturePutUI", out RectTransform panel);
        // The enum value is the array index, so rotateButtons must already have a slot for both
        // directions when the component is added. The centres lie 160 apart and each button is 136
        // wide, which leaves a gap of 24.
        ui.rotateButtons[(int)FurniturePutUI.RotateDir.Left] = iconButton(panel, "RotateLeftButton", new Vector2(-80f, ButtonY - 10f), TurnButtonSize, Color.White, ItemPutPictures.TurnLeft);
        ui.rotateButtons[(int)FurniturePutUI.RotateDir.Right] = iconButton(panel, "RotateRightButton", new Vector2(80f, ButtonY - 10f), TurnButtonSize, Color.White, ItemPutPictures.TurnRight);
        ui.camRotateSlider = slider(panel);
        ui.fingerUI = fingerHint(canvas);
        return ui;
    }

    // Every put panel starts as back on the left and decide on the right.
    private static T buildPut<T>(Canvas canvas, string name, out RectTransform panel)
        where T : ItemPutUIBase, new()
    {
        panel = UiFactory.CreateElement(name, canvas);
        panel.Stretch();
        T ui = panel.AddComponent<T>();
        ui.backButton = plainButton(panel, "BackButton", new Vector2(-250f, ButtonY), ItemPutPictures.Back);
        ui.decideButton = iconButton(panel, "DecideButton", new Vector2(250f, ButtonY), ButtonSize, DialogStyle.Accent, ItemPutPictures.Decide);
        return ui;
    }

    /// <summary>
    /// Mirrors buildPut's layout, with the caution colour on the right. The two stay separate
    /// because the base classes keep their decision button in different fields.
    /// </summary>
    private static T buildRemove<T>(Canvas canvas, string name)
        where T : ItemRemoveUIBase, new()
    {
        RectTransform panel = UiFactory.CreateElement(name, canvas);
        panel.Stretch();
        T ui = panel.AddComponent<T>();
        ui.backButton = plainButton(panel, "BackButton", new Vector2(-250f, ButtonY), ItemPutPictures.Back);
        ui.removeButton = iconButton(panel, "RemoveButton", new Vector2(250f, ButtonY), ButtonSize, DialogStyle.Caution, ItemPutPictures.Remove);
        return ui;
    }

    private static DimensionalButton iconButton(RectTransform panel, string name, Vector2 position, Vector2 size, Color face, Sprite icon)
    {
        // The picture is attached to the front image that comes back through the out parameter,
        // not to the button's own object.
        DimensionalButton button = HomeUIParts.Button<DimensionalButton>(panel, name, Bottom, position, size, face, out Image front);
        HomeUIParts.Icon(front, "Icon", icon, Vector2.Zero, size - new Vector2(50f, 40f));
        return button;
    }

    // Back is a plain round button, lighter than the decisions beside it.
    private static Button plainButton(RectTransform panel, string name, Vector2 position, Sprite icon)
    {
        Image face = UiFactory.CreateImage(name, panel, Bottom, position, new Vector2(132f, 132f), DialogStyle.Panel);
        face.Sprite = DialogStyle.DotSprite;
        HomeUIParts.Icon(face, "Icon", icon, Vector2.Zero, new Vector2(86f, 86f));
        // The button component goes on the face image itself, so the round face is also what gets
        // pressed.
        return face.AddComponent<Button>();
    }

    // The camera's up-down swing, standing at the right edge: up looks down from higher.
    private static Slider slider(RectTransform panel)
    {
        // Fully transparent, but it is the part that takes the touch: 84 wide against a track of
        // 26, so a finger need not hit the thin track. The parts drawn inside it turn raycasts off
        // to leave the touch to this image.
        Image hit = UiFactory.CreateImage("CamRotateSlider", panel, new Vector2(1f, 0.5f), new Vector2(-70f, 40f), SliderSize, Color.White.WithAlpha(0f));
        Slider s = hit.AddComponent<Slider>();
        s.Vertical = true;
        Image track = UiFactory.CreateImage("Track", hit, HomeUIParts.Centre, Vector2.Zero, new Vector2(26f, SliderSize.Y), DialogStyle.Soft.WithAlpha(0.9f));
        track.Sprite = DialogStyle.DotSprite;
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        RectTransform handleArea = UiFactory.CreateElement("HandleArea", hit);
        handleArea.Stretch();
        Image handle = UiFactory.CreateImage("Handle", handleArea, HomeUIParts.Centre, Vector2.Zero, new Vector2(64f, 64f), DialogStyle.PanelShade);
        handle.Sprite = DialogStyle.DotSprite;
        handle.RaycastTarget = false;
        Image knob = UiFactory.CreateImage("Knob", handle, HomeUIParts.Centre, new Vector2(0f, 4f), new Vector2(58f, 58f), Color.White);
        knob.Sprite = DialogStyle.DotSprite;
        knob.RaycastTarget = false;
        s.HandleRect = handle.RectTransform;
        // Starts from the worker's own constant, so the slider and the camera code share one
        // default. Change it there, not here.
        s.Value = FurniturePutManager.SliderDefault;
        return s;
    }

    /// <summary>
    /// Hangs on the canvas rather than on the put panel, so it is a separate object to show and
    /// hide. Raycasts are off, so a drag that starts on the picture is not caught by it.
    /// </summary>
    private static FingerUI fingerHint(Canvas canvas)
    {
        Image finger = UiFactory.CreateImage("FingerUI", canvas, new Vector2(0.5f, 0.5f), new Vector2(60f, -120f), FingerSize);
        finger.Sprite = ItemPutPictures.Finger;
        finger.PreserveAspect = true;
        finger.RaycastTarget = false;
        return finger.AddComponent<FingerUI>();
    }
}
