using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>A photo window's save button: <see cref="Init"/> binds the button's click to <see cref="onClick"/>.</summary>
public class PhotoSaveButtonBase : Component
{
    public readonly UiEvent onClick = new();

    public virtual void Init()
    {
    }

    public void onButton() => onClick.Invoke();

    public void SetActive(bool flag) => GameObject.SetActive(flag);
}

/// <summary>A save button on a plain button.</summary>
public sealed class PhotoSaveButton : PhotoSaveButtonBase
{
    public Button? btn;

    private bool isBound;

    public override void Init()
    {
        if (btn != null && !isBound)
        {
            btn.OnClick.AddListener(onButton);
            isBound = true;
        }
    }
}

/// <summary>A save button on a press button with a notice mark.</summary>
public sealed class PhotoSaveButtonWhip : PhotoSaveButtonBase
{
    public DimensionalButton? btn;

    private bool isBound;

    public override void Init()
    {
        if (btn != null && !isBound)
        {
            btn.onClick.AddListener(onButton);
            isBound = true;
        }
    }
}
