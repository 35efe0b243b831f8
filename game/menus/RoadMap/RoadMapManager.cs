using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Lorrik.RoadMap;

/// <summary>
/// The road-map button of a menu tab that has no content yet, and the window it opens.
/// The menu builds it with <see cref="RoadMapTemplates.BuildButton"/>, calls <see cref="Init"/>
/// once (the button starts hidden), then shows the button on its empty tabs with
/// <see cref="SetActiveButton"/>. Each press makes a fresh window from
/// <see cref="roadMapWindowTemplate"/>; closing it destroys it. With an ad frame set, the native
/// video stops while the window is open and comes back in that frame when it closes.
/// </summary>
public sealed class RoadMapManager : Component
{
    public DimensionalTextButton? button;

    public string roadMapWindowTemplate = RoadMapWindow.TemplatePath;

    public AdNativeMovieFrameUI? adNativeMovieFrameUI;

    private RoadMapWindow? roadMapWindow;

    private bool isListening;

    /// <summary>The open window, or null.</summary>
    public RoadMapWindow? Window => IsAlive(roadMapWindow) ? roadMapWindow : null;

    public bool IsButtonActive => button != null && button.GameObject.ActiveSelf;

    public void Init()
    {
        DimensionalTextButton b = button ?? throw new InvalidOperationException("RoadMapManager.button is not set; build it with RoadMapTemplates.BuildButton or set it before Init()");
        b.GameObject.SetActive(false);
        if (!isListening)
        {
            b.onClick.AddListener(onButton);
            isListening = true;
        }
    }

    public void SetActiveButton(bool isActive)
    {
        DimensionalTextButton b = button ?? throw new InvalidOperationException("RoadMapManager.button is not set; call Init() after building the button");
        b.GameObject.SetActive(isActive);
    }

    private void onButton()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        if (!IsAlive(roadMapWindow))
        {
            GameObject go = World.Templates.Instantiate(roadMapWindowTemplate);
            RoadMapWindow window = go.GetComponent<RoadMapWindow>()
                ?? throw new InvalidOperationException("template " + roadMapWindowTemplate + " has no RoadMapWindow; RoadMapManager.roadMapWindowTemplate names the window's template");
            window.cbClose = onClose;
            window.Init();
            roadMapWindow = window;
        }

        roadMapWindow.Open();
        if (adNativeMovieFrameUI != null && AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Stop();
        }
    }

    private void onClose()
    {
        if (IsAlive(roadMapWindow))
        {
            Destroy(roadMapWindow.GameObject);
        }

        roadMapWindow = null;
        if (adNativeMovieFrameUI != null && AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Show(adNativeMovieFrameUI);
        }
    }
}
