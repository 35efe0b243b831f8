/*
 * Passes turn clicks and slider moves on to the callbacks that FurniturePutManager sets, and lets
 * that manager lock the turn buttons or place the slider. Init binds this panel's own controls
 * before running the base class's Init.
 */
using Common;
using Lorrik.Engine.UI;
using CommonOrvane;

namespace ItemPut;

/// <summary>
/// The furniture's put panel: decide, back, turn right and left, the camera's up-down slider and
/// the drag hint, which shows and hides with the panel.
/// </summary>
public sealed class FurniturePutUI : ItemPutUIBase
{
    /// <summary>
    /// The values are indexes into rotateButtons, so a new direction also needs a slot in that
    /// array and a binding in Init.
    /// </summary>
    public enum RotateDir
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>Indexed by <see cref="RotateDir"/>.</summary>
    public DimensionalButton?[] rotateButtons = new DimensionalButton?[2];
    public Slider? camRotateSlider;
    public FingerUI? fingerUI;

    public Action<RotateDir>? cbRotate;
    public Action<float>? cbSlider;

    private bool isInitUI;

    public override void Init()
    {
        // Guards against adding the listeners twice, which would turn the piece 90 degrees per
        // click instead of 45.
        if (!isInitUI)
        {
            isInitUI = true;
            // An empty slot is skipped, leaving that direction without a button.
            rotateButtons[(int)RotateDir.Right]?.onClick.AddListener(() => onRotateBtn(RotateDir.Right));
            rotateButtons[(int)RotateDir.Left]?.onClick.AddListener(() => onRotateBtn(RotateDir.Left));
            camRotateSlider?.OnValueChanged.AddListener(onSlider);
        }

        base.Init();
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        fingerUI?.SetActive(isActive);
    }

    public void SetInteractableRotateBtns(bool isInteractable)
    {
        foreach (DimensionalButton? b in rotateButtons)
        {
            if (b != null)
            {
                b.interactable = isInteractable;
            }
        }
    }

    public void SetSlider(float value)
    {
        if (camRotateSlider != null)
        {
            camRotateSlider.Value = value;
        }
    }

    public void onRotateBtn(RotateDir dir)
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        // The callback is read at click time, so it may be set or replaced after Init.
        cbRotate?.Invoke(dir);
    }

    public void onSlider(float value) => cbSlider?.Invoke(value);
}
