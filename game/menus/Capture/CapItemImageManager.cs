using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;

namespace DebugCapture;

/// <summary>
/// A developer tool for capture scenes: its save button writes the whole render texture (an
/// item's picture drawn by the scene's camera) as "itemCapShot{time}.png" under the data folder's
/// "_SavedImage". The file name is fixed when the tool starts, so later saves overwrite it; the
/// button is disabled while a save runs.
/// </summary>
public sealed class CapItemImageManager : Component
{
    public const string FilePrefix = "itemCapShot";

    public Button? saveButton;
    public RenderTexture? renTexture;

    public PixelImage? saveTexture;
    public PixelRect renTexRect;
    public string savePath = "";

    private bool isBound;

    protected override void Start()
    {
        Log.Info("アイテムのデバッグキャプチャ");
        RenderTexture texture = renTexture
            ?? throw new InvalidOperationException("CapItemImageManager.renTexture is not set; give it the capture camera's render texture");
        if (saveButton != null && !isBound)
        {
            saveButton.OnClick.AddListener(onSaveButton);
            isBound = true;
        }

        saveTexture = new PixelImage(texture.Width, texture.Height);
        renTexRect = new PixelRect(0, 0, texture.Width, texture.Height);
        savePath = System.IO.Path.Combine(CaptureFolder.Ensure(), FilePrefix + CaptureFolder.Stamp() + ".png");
    }

    public void onSaveButton()
    {
        if (saveButton != null)
        {
            saveButton.Interactable = false;
        }

        StartRoutine(corSave());
    }

    private IEnumerator corSave()
    {
        Log.Info("セーブ開始");
        yield return null;
        try
        {
            byte[] png = ScreenShotUtility.GetTexturePNG(renTexture, saveTexture!, renTexRect);
            File.WriteAllBytes(savePath, png);
            Log.Info("************************** 画像を保存:" + savePath);
        }
        catch (Exception e)
        {
            Log.Error("撮影失敗 " + e.Message);
        }

        yield return null;
        if (saveButton != null)
        {
            saveButton.Interactable = true;
        }

        Log.Info("完了");
    }
}
