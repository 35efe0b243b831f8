using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Input;

namespace CommonOrvane;

/// <summary>
/// Reads the frame's touches (the mouse is touch 0). A touch that began over the interface is
/// reported as <see cref="TouchInfo.None"/> until a touch begins elsewhere.
/// </summary>
public static class MultiPlatformTouchUtils
{
    private static bool isObjCovering;

    /// <summary>Whether a screen point (pixels, y up) is over an interface element; tests may replace it.</summary>
    public static Func<int, Vector2, bool>? IsPointerOverUi { get; set; } = DefaultOverUi;

    private static bool DefaultOverUi(int finger, Vector2 point) =>
        Lorrik.Engine.Frame.World.Current is { } world && Lorrik.Engine.UI.UiRaycaster.IsOverUi(world, point);

    public static Vector3 TouchPosition { get; private set; }

    public static Vector3 PreviousPosition { get; private set; }

    public static bool IsObjCovering => isObjCovering;

    public static int touchCount => InputSystem.Current.TouchCount;

    public static TouchInfo GetTouch(int i)
    {
        InputState input = InputSystem.Current;
        return i < 0 || i >= input.TouchCount ? TouchInfo.None : (TouchInfo)(int)input.GetTouch(i).Phase;
    }

    public static TouchInfo GetTouchWithGUI(int i)
    {
        TouchInfo phase = GetTouch(i);
        if (phase == TouchInfo.Began)
        {
            isObjCovering = TestOverUi(i);
        }

        return isObjCovering ? TouchInfo.None : phase;
    }

    private static bool TestOverUi(int i)
    {
        Func<int, Vector2, bool>? test = IsPointerOverUi;
        if (test == null)
        {
            return false;
        }

        try
        {
            return test(i, InputSystem.Current.GetTouch(i).Position);
        }
        catch (Exception e)
        {
            Log.Error("IsPointerOverUi failed: " + e.Message);
            Log.Error("カバーオブジェクトを検知しない扱いでエラーハンドルします。");
            return false;
        }
    }

    public static Vector3 GetTouchPosition(int i)
    {
        InputState input = InputSystem.Current;
        if (i < 0 || i >= input.TouchCount)
        {
            return Vector3.Zero;
        }

        Vector2 p = input.GetTouch(i).Position;
        PreviousPosition = TouchPosition;
        TouchPosition = new Vector3(p.X, p.Y, 0f);
        return TouchPosition;
    }

    /// <summary>Forgets the covering flag (between worlds in tests).</summary>
    public static void Reset()
    {
        isObjCovering = false;
        TouchPosition = Vector3.Zero;
        PreviousPosition = Vector3.Zero;
    }
}
