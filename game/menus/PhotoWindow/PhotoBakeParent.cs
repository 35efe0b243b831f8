using System.Collections;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>
/// The framed picture of a photo window: its own rectangle is what the bake reads off the
/// screen. <see cref="Init"/> once; each photo hides the picture, sets it and bounces it in.
/// </summary>
public sealed class PhotoBakeParent : Component
{
    public GameObject? mainParent;

    public Image? cropImage;

    public RectTransform? RectTran { get; private set; }

    public void Init() => RectTran = GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("PhotoBakeParent on '" + GameObject.Name + "' needs a RectTransform; build it as a UI element");

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    public void SetActiveMainImage(bool flag) => mainParent?.SetActive(flag);

    public void SetImage(PixelImage texture)
    {
        if (cropImage != null)
        {
            cropImage.Sprite = new Sprite(texture, name: "PhotoCrop");
        }
    }

    public IEnumerator CorBound() => PhotoBound.CorBound(RectTran ?? throw new InvalidOperationException("PhotoBakeParent.Init has not run; the window's Init calls it"));
}
