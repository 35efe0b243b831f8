using System.Collections;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A short series of explanation pages, each a picture with a text, paged by dragging or
/// flicking the pictures sideways or by tapping a page indicator; one button closes it. Fill
/// the pages with <see cref="SetImage(int, PixelImage?)"/> and <see cref="SetText"/>, then call
/// <see cref="SetContentCount"/> and <see cref="Open"/>. Pictures, texts and indicators are
/// made on demand and kept for the next series.
/// A picture that arrives late must name the series it was asked for: read
/// <see cref="SeriesId"/> after emptying the page's slot and hand it to
/// <see cref="SetImage(int, PixelImage?, int)"/> when the picture comes; one for a series that
/// has since been closed or replaced is dropped.
/// </summary>
public sealed class SwipeDialog : Component
{
    public const float MarginX = 16.6f;
    public const float IndicatorAreaX = 50f;
    public const float MoveFixCoef = 0.66f;

    public DragArea? dragArea;
    public Image? protoImage;
    public Label? mainText;
    public RectTransform? imagesParentRectTran;
    public Button? protoIndicator;
    public RectTransform? indicatorsParentRectTran;
    public Button? confirmButton;

    /// <summary>Called first when the close button is pressed.</summary>
    public Action? cbClose;

    /// <summary>Called after the dialog has hidden.</summary>
    public Action? cbClosed;

    private readonly List<Image> rawImageList = new();
    private readonly List<string> textList = new();
    private readonly List<Vector3> fixPosList = new();
    private readonly List<Button> indicatorList = new();
    private Vector2 imageSize;
    private int currIndex;
    private Vector3 currFixPos;
    private Routine? moveFixPosRoutine;
    private bool isFlicked;
    private int contentCount;
    private int seriesId;
    private bool seriesSealed;
    private Color emptyPictureColor = Color.White;

    public int CurrIndex => currIndex;

    public int ContentCount => contentCount;

    public Vector3 CurrFixPos => currFixPos;

    public IReadOnlyList<Vector3> FixPosList => fixPosList;

    public IReadOnlyList<Image> RawImageList => rawImageList;

    public IReadOnlyList<Button> IndicatorList => indicatorList;

    /// <summary>The series the page calls belong to: a new one begins with the first page call after a count was set, and every hide ends one.</summary>
    public int SeriesId => seriesId;

    public bool IsSettling => moveFixPosRoutine != null && !moveFixPosRoutine.IsFinished;

    /// <summary>The strip's position (its x moves with the pages).</summary>
    public Vector3 StripPosition => imagesParentRectTran != null ? new Vector3(imagesParentRectTran.AnchoredPosition, 0f) : Vector3.Zero;

    public void Init()
    {
        if (dragArea != null)
        {
            dragArea.cbDragBegin = onDragBegin;
            dragArea.cbDragEnd = onDragEnd;
            dragArea.cbFlickDirection = onFlick;
            dragArea.onDraging -= onDraging;
            dragArea.onDraging += onDraging;
        }

        if (protoImage != null)
        {
            imageSize = protoImage.RectTransform.SizeDelta;
            emptyPictureColor = protoImage.Color;
            protoImage.GameObject.SetActive(false);
        }

        protoIndicator?.GameObject.SetActive(false);
        if (confirmButton != null)
        {
            confirmButton.OnClick.RemoveListener(onCloseBtn);
            confirmButton.OnClick.AddListener(onCloseBtn);
        }

        SetActive(false);
    }

    public void SetImages(IEnumerable<PixelImage?> textures)
    {
        int i = 0;
        foreach (PixelImage? t in textures)
        {
            SetImage(i++, t);
        }
    }

    /// <summary>Sets the picture of a page of the series being filled in (none allowed), making picture slots as needed.</summary>
    public void SetImage(int index, PixelImage? texture)
    {
        beginPageCall();
        putImage(index, texture);
    }

    /// <summary>A picture that was loaded later: applied only while its series is still the current one.</summary>
    public bool SetImage(int index, PixelImage? texture, int forSeriesId)
    {
        if (forSeriesId != seriesId)
        {
            Log.Info("前のページ列の画像が遅れて届いたため使いません: ページ " + index + ", 列 " + forSeriesId + " (今は " + seriesId + ")");
            return false;
        }

        putImage(index, texture);
        return true;
    }

    public void SetTexts(IEnumerable<string> texts)
    {
        int i = 0;
        foreach (string t in texts)
        {
            SetText(i++, t);
        }
    }

    public void SetText(int index, string text)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "SetText takes a page number of 0 or more");
        }

        beginPageCall();
        while (textList.Count < index + 1)
        {
            textList.Add(string.Empty);
        }

        textList[index] = text ?? string.Empty;
        if (index == currIndex && index < contentCount && mainText != null)
        {
            mainText.Text = textList[index];
        }
    }

    /// <summary>Shows <paramref name="count"/> pages (after their pictures and texts were set); 0 shows no page at all.</summary>
    public void SetContentCount(int count)
    {
        if (count < 0)
        {
            Log.Warning("ページ数が負のため 0 として扱います: " + count);
            count = 0;
        }

        contentCount = count;
        seriesSealed = true;
        while (indicatorList.Count < count)
        {
            int k = indicatorList.Count;
            Button indicator = cloneIndicator(k);
            indicator.OnClick.AddListener(() => showPage(k, true));
            indicatorList.Add(indicator);
        }

        for (int k = 0; k < indicatorList.Count; k++)
        {
            indicatorList[k].GameObject.SetActive(k < count);
            rectOf(indicatorList[k]).AnchoredPosition = new Vector2((k - ((count - 1) / 2f)) * IndicatorAreaX, 0f);
        }

        for (int k = 0; k < rawImageList.Count; k++)
        {
            rawImageList[k].GameObject.SetActive(k < count);
            placePicture(k);
        }

        if (imagesParentRectTran != null)
        {
            imagesParentRectTran.SizeDelta = new Vector2(Math.Max(0, count - 1) * MarginX + (count * imageSize.X), imageSize.Y);
            imagesParentRectTran.AnchoredPosition = Vector2.Zero;
        }

        if (indicatorsParentRectTran != null)
        {
            indicatorsParentRectTran.SizeDelta = new Vector2(count * IndicatorAreaX, indicatorsParentRectTran.SizeDelta.Y);
        }

        fixPosList.Clear();
        for (int j = 0; j < count; j++)
        {
            fixPosList.Add(new Vector3((imageSize.X + MarginX) * (((count - 1) / 2f) - j), 0f, 0f));
        }

        if (count == 0)
        {
            currIndex = 0;
            currFixPos = Vector3.Zero;
            if (mainText != null)
            {
                mainText.Text = string.Empty;
            }

            return;
        }

        showPage(0, false);
    }

    public void Open(Action? cbClosed)
    {
        SetActive(true);
        this.cbClosed = cbClosed;
    }

    public void Close()
    {
        SetActive(false);
        cbClosed?.Invoke();
    }

    /// <summary>Shows or hides the dialog; hiding also lets go of every picture (the slots stay) and ends the series.</summary>
    public void SetActive(bool isActive)
    {
        if (!isActive)
        {
            foreach (Image img in rawImageList)
            {
                showPicture(img, null);
            }

            seriesId++;
            seriesSealed = false;
        }

        GameObject.SetActive(isActive);
    }

    /// <summary>Goes to a page, sliding there or at once.</summary>
    public void showPage(int index, bool withAnim)
    {
        if (index < 0 || index >= contentCount)
        {
            return;
        }

        setCurrIndex(index);
        currFixPos = fixPosList[index];
        if (withAnim && GameObject.ActiveInHierarchy)
        {
            restartSettling();
        }
        else
        {
            StopRoutine(moveFixPosRoutine);
            moveFixPosRoutine = null;
            setStripX(currFixPos.X);
        }
    }

    private void beginPageCall()
    {
        if (seriesSealed)
        {
            seriesSealed = false;
            seriesId++;
        }
    }

    private void putImage(int index, PixelImage? texture)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "SetImage takes a page number of 0 or more");
        }

        while (rawImageList.Count < index + 1)
        {
            rawImageList.Add(cloneImage());
            placePicture(rawImageList.Count - 1);
        }

        Image img = rawImageList[index];
        showPicture(img, texture);
        img.GameObject.SetActive(true);
    }

    private void showPicture(Image img, PixelImage? texture)
    {
        if (texture == null)
        {
            img.Sprite = null;
            img.Color = emptyPictureColor;
            return;
        }

        if (img.Sprite == null || !ReferenceEquals(img.Sprite.Texture, texture))
        {
            img.Sprite = new Sprite(texture);
        }

        img.Color = Color.White;
    }

    /// <summary>Picture k sits k steps right of the strip's left end, so page 0 is leftmost.</summary>
    private void placePicture(int k)
    {
        int n = Math.Max(contentCount, 1);
        rawImageList[k].RectTransform.AnchoredPosition = new Vector2((k - ((n - 1) / 2f)) * (imageSize.X + MarginX), 0f);
    }

    private void setCurrIndex(int index)
    {
        currIndex = index;
        if (mainText != null)
        {
            mainText.Text = index < textList.Count ? textList[index] : string.Empty;
        }

        for (int k = 0; k < indicatorList.Count; k++)
        {
            indicatorList[k].Interactable = k != index;
        }
    }

    private void onDraging(Vector3 pos, Vector3 deltaPos)
    {
        if (imagesParentRectTran == null)
        {
            return;
        }

        // The delta is in screen pixels; the strip lives in canvas units.
        float scale = imagesParentRectTran.RootCanvas?.ScaleFactor ?? 1f;
        setStripX(imagesParentRectTran.AnchoredPosition.X + (deltaPos.X / MathF.Max(0.0001f, scale)));
    }

    private void onDragBegin()
    {
        StopRoutine(moveFixPosRoutine);
        moveFixPosRoutine = null;
    }

    private void onFlick(DragArea.FlickDirection direction)
    {
        isFlicked = true;
        if (contentCount == 0)
        {
            return;
        }

        int index = currIndex;
        if (direction == DragArea.FlickDirection.Left && index < contentCount - 1)
        {
            index++;
        }
        else if (direction == DragArea.FlickDirection.Right && index > 0)
        {
            index--;
        }

        setCurrIndex(index);
        currFixPos = fixPosList[index];
    }

    private void onDragEnd()
    {
        if (!isFlicked)
        {
            decideNearFixPos();
        }

        restartSettling();
        isFlicked = false;
    }

    private void decideNearFixPos()
    {
        if (fixPosList.Count == 0)
        {
            return;
        }

        Vector3 pos = StripPosition;
        int best = 0;
        float bestDist = Vector3.Distance(pos, fixPosList[0]);
        for (int j = 1; j < fixPosList.Count; j++)
        {
            float d = Vector3.Distance(pos, fixPosList[j]);
            if (d < bestDist)
            {
                best = j;
                bestDist = d;
            }
        }

        setCurrIndex(best);
        currFixPos = fixPosList[best];
    }

    private void onCloseBtn()
    {
        cbClose?.Invoke();
        Close();
    }

    private void restartSettling()
    {
        StopRoutine(moveFixPosRoutine);
        moveFixPosRoutine = GameObject.ActiveInHierarchy ? StartRoutine(moveToFixPos()) : null;
        if (moveFixPosRoutine == null)
        {
            setStripX(currFixPos.X);
        }
    }

    private IEnumerator moveToFixPos()
    {
        float t = MoveFixCoef;
        float k = t * t * (3f - (2f * t));
        while (Vector3.Distance(StripPosition, currFixPos) > 0.0001f)
        {
            float x = StripPosition.X;
            float next = x + ((currFixPos.X - x) * k);
            if (next == x)
            {
                // Far from the origin a float step can round to nothing; snap instead of waiting forever.
                break;
            }

            setStripX(next);
            yield return null;
        }

        setStripX(currFixPos.X);
        moveFixPosRoutine = null;
    }

    private void setStripX(float x)
    {
        if (imagesParentRectTran != null)
        {
            imagesParentRectTran.AnchoredPosition = new Vector2(x, 0f);
        }
    }

    private static RectTransform rectOf(Component c) =>
        c.GetComponent<RectTransform>() ?? throw new InvalidOperationException("'" + c.GameObject.Name + "' has no RectTransform");

    private Image cloneImage()
    {
        Component parent = (Component?)imagesParentRectTran ?? this;
        RectTransform rt = UiFactory.CreateElement("Image" + rawImageList.Count, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, imageSize);
        Image img = rt.AddComponent<Image>();
        img.Color = emptyPictureColor;
        img.PreserveAspect = protoImage?.PreserveAspect ?? false;
        img.RaycastTarget = protoImage?.RaycastTarget ?? true;
        return img;
    }

    private Button cloneIndicator(int k)
    {
        Component parent = (Component?)indicatorsParentRectTran ?? this;
        Vector2 size = (protoIndicator != null ? rectOf(protoIndicator).SizeDelta : (Vector2?)null) ?? new Vector2(30f, 30f);
        RectTransform rt = UiFactory.CreateElement("Indicator" + k, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image img = rt.AddComponent<Image>();
        Image? protoImg = protoIndicator?.TargetGraphic as Image;
        img.Sprite = protoImg?.Sprite;
        img.Color = protoImg?.Color ?? Color.White;
        Button b = rt.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Colors = protoIndicator?.Colors ?? ColorBlock.Default;
        return b;
    }
}
