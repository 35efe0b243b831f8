using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Policy;

namespace Lorrik.RoadMap;

/// <summary>
/// The road-map window's template and the button a menu puts on its empty tabs.
/// <see cref="Register"/> runs once at start-up with the other templates.
/// </summary>
public static class RoadMapTemplates
{
    public static readonly Vector2 ButtonSize = new(420f, 120f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(RoadMapWindow.TemplatePath, () => PolicyTemplates.Build<CanvasRoadMapWindow, RoadMapWindow>("CanvasRoadMapWindow"));
    }

    /// <summary>
    /// A road-map button in its own canvas (drawn above the menu), centred on
    /// <paramref name="position"/> from the middle of <paramref name="parent"/>; the manager it
    /// returns still needs <see cref="RoadMapManager.Init"/>.
    /// </summary>
    public static RoadMapManager BuildButton(Component parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform place = UiFactory.CreateElement("RoadMap", parent, HomeUIParts.Centre, position, ButtonSize);
        Canvas canvas = place.AddComponent<Canvas>();
        CanvasRoadMapUI ordered = place.AddComponent<CanvasRoadMapUI>();
        ordered.canvas = canvas;
        canvas.SortOrder = ordered.Order;

        DimensionalTextButton button = HomeUIParts.TextButton(place, "RoadMapButton", Vector2.Zero, ButtonSize, DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.RoadMapButton);
        RoadMapManager manager = place.AddComponent<RoadMapManager>();
        manager.button = button;
        return manager;
    }
}
