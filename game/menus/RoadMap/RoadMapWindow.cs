using CommonOrvane;

namespace Lorrik.RoadMap;

/// <summary>The scrolling text about what is planned for the game, opened from a road-map button.</summary>
public sealed class RoadMapWindow : BusinesslikeWindow
{
    public const string TemplatePath = "RoadMap/Templates/CanvasRoadMapWindow";

    public const string TextPath = "Texts/RoadMapText";

    protected override string textPath => TextPath;
}

/// <summary>The road-map window's canvas, above the road-map buttons.</summary>
public sealed class CanvasRoadMapWindow : CanvasBase
{
    protected override int order => CanvasSortOrder.RoadMapWindow;
}

/// <summary>The canvas that carries a road-map button over its menu.</summary>
public sealed class CanvasRoadMapUI : CanvasBase
{
    protected override int order => CanvasSortOrder.RoadMapUI;
}
