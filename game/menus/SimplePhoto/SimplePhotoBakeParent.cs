/*
 * Gives the photo manager one handle on the framed area. Init caches the frame's RectTransform,
 * which CorBound animates and the manager hands to the bake as the area to render, so Init has to
 * run before either. SetImage swaps the captured picture in, while the toggles hide the picture
 * alone or the whole frame.
 */
using System.Collections;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;

namespace SimplePhoto;

/// <summary>The framed area of the simple photo that is baked: the picture, the name and day line, the date.</summary>
public sealed class SimplePhotoBakeParent : Component
{
    public Image? cropImage;
    public Label? nameText;
    public Label? dateText;

    public RectTransform? RectTran { get; private set; }

    public void Init() => RectTran = GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("SimplePhotoBakeParent on '" + GameObject.Name + "' needs a RectTransform; build it as a UI element");

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    public void SetActiveImage(bool flag) => cropImage?.GameObject.SetActive(flag);

    public void SetImage(PixelImage texture)
    {
        // A frame without a picture slot ignores the texture and throws nothing.
        if (cropImage != null)
        {
            cropImage.Sprite = new Sprite(texture, name: "SimplePhotoCrop");
        }
    }

    public IEnumerator CorBound() => PhotoBound.CorBound(RectTran ?? throw new InvalidOperationException("SimplePhotoBakeParent.Init has not run; SimplePhotoManager.Init calls it"));
}
