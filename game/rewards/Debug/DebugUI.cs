using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Debug;

/// <summary>
/// The developer panel that slides in from the right edge: free buttons, the item tool and the
/// present-pack tool. The home start destroys it before anything initialises it, so no player
/// reaches it. Lifecycle: built with the home scene → <see cref="remove"/> at the scene's start;
/// <see cref="Initialize"/> exists for development builds only.
/// </summary>
public sealed class DebugUI : Component
{
    public const string OpenText = ">";
    public const string ClosedText = "<";

    public Button? openCloseButton;
    public Button[] btns = Array.Empty<Button>();
    public DebugUIItem? debugUIItem;
    public DebugUIReward? debugUIReward;

    private readonly List<Action?> cbs = new();
    private RectTransform? mRectTran;
    private Vector2 initLocalPos;
    private Label? openCloseText;
    private bool isOpening;

    public IList<Action?> Callbacks => cbs;

    public bool IsOpening => isOpening;

    public void Initialize()
    {
        GameObject.SetActive(true);
        mRectTran = GetComponent<RectTransform>();
        initLocalPos = mRectTran?.AnchoredPosition ?? Vector2.Zero;
        openCloseText = openCloseButton?.GetComponentInChildren<Label>(true);
        openCloseButton?.OnClick.AddListener(() => setPosition(!isOpening));
        cbs.Clear();
        for (int i = 0; i < btns.Length; i++)
        {
            int index = i;
            cbs.Add(null);
            btns[i].OnClick.AddListener(() => cbs[index]?.Invoke());
        }

        setPosition(false);
        debugUIItem?.Init();
        debugUIReward?.Init();
    }

    public void SetOpenBtnAlphaZero(bool isZero)
    {
        if (openCloseButton?.TargetGraphic is Image img)
        {
            img.Color = Color.White.WithAlpha(isZero ? 0f : 1f);
        }

        setPosition(false);
        if (openCloseText != null)
        {
            openCloseText.Text = string.Empty;
        }
    }

    /// <summary>Destroys the panel with the canvas it stands on.</summary>
    public void remove() => Destroy(GameObject.Transform.Root.GameObject);

    private void setPosition(bool isOpen)
    {
        isOpening = isOpen;
        if (mRectTran != null)
        {
            mRectTran.AnchoredPosition = isOpen ? initLocalPos : initLocalPos + new Vector2(mRectTran.SizeDelta.X, 0f);
        }

        if (openCloseText != null)
        {
            openCloseText.Text = isOpen ? OpenText : ClosedText;
        }
    }
}
