using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A frame in a screen's UI over which the native video is placed: a content rectangle and a
/// shutter over it that opens before the video plays and closes when it stops. Its place on
/// the screen comes through <see cref="Layout"/>, the seam to the UI toolkit.
/// </summary>
public sealed class AdNativeMovieFrameUI : Component
{
    public AdNativeMovieFrameUIShutterBase? shutter;

    /// <summary>A developer button, removed when the frame starts.</summary>
    public GameObject? dbgButton;

    public Action? cbDbgBtn;

    private bool isAnim = true;

    public IAdFrameLayout? Layout { get; set; }

    public bool IsAnim => isAnim;

    public float CanvasScale => Layout?.CanvasScale ?? 1f;

    public Vector2 ContentSize => Layout?.ContentSize ?? Vector2.Zero;

    public Vector2 ContentScreenPosition => Layout?.ContentScreenPosition ?? Vector2.Zero;

    public float MWidth => Layout?.FrameSize.X ?? 0f;

    public float MHeight => Layout?.FrameSize.Y ?? 0f;

    public void Open(Action? cbOpened)
    {
        if (shutter == null)
        {
            Log.Warning("AdNativeMovieFrameUI: シャッターがない");
            cbOpened?.Invoke();
            return;
        }

        if (isAnim && GameObject.ActiveInHierarchy)
        {
            shutter.OpenAnim(cbOpened);
            return;
        }

        shutter.Set(true);
        cbOpened?.Invoke();
    }

    public void Close(Action? cbClosed)
    {
        if (shutter == null)
        {
            cbClosed?.Invoke();
            return;
        }

        if (isAnim && GameObject.ActiveInHierarchy)
        {
            shutter.CloseAnim(cbClosed);
            return;
        }

        shutter.Set(false);
        cbClosed?.Invoke();
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetShutter(bool isOpen) => shutter?.Set(isOpen);

    public void SetAnim(bool isAnim) => this.isAnim = isAnim;

    public void SetParent(Transform parent) => Transform.SetParent(parent, false);

    /// <summary>
    /// Puts the frame's pivot at (x, y) in its parent's space, measured from the parent's pivot.
    /// On an interface frame that is its anchored position, which is what the layout reads.
    /// </summary>
    public void SetPosition(float x, float y)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            Transform.LocalPosition = new Vector3(x, y, 0f);
            return;
        }

        RectTransform? parent = rect.ParentRect;
        Vector2 anchorRef = Vector2.Zero;
        if (parent != null)
        {
            UiRect pr = parent.Rect;
            anchorRef = pr.Min + (pr.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        }

        rect.AnchoredPosition = new Vector2(x, y) - anchorRef;
    }

    protected override void Start()
    {
        if (dbgButton != null)
        {
            Destroy(dbgButton);
            dbgButton = null;
        }
    }
}
