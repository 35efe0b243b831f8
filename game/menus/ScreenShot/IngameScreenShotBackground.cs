using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace IngameScreenShot;

/// <summary>
/// What the capture camera shows behind the room, per preset: a copy of the room's gradient
/// background (a <see cref="HomeBackgroundImage"/> sharing the room's material, so night and its
/// fades show in the photo too), or, for a preset without one, the camera's plain
/// <see cref="plainColor"/>. The defaults are registered themselves on the first copy.
/// </summary>
public sealed class IngameScreenShotBackground : Component
{
    public sealed record DefaultBack(IngameScreenShotPresetDefine.Type type, GameObject obj);

    /// <summary>The parent of the backgrounds in the capture.</summary>
    public GameObject? backgroundCanvas;

    /// <summary>The camera whose background the shown object paints.</summary>
    public Camera? captureCamera;

    public readonly List<DefaultBack> defaultBacks = new();

    /// <summary>Behind a photo without a background: the soft sky of the profile picture's tile.</summary>
    public Color plainColor = Lorrik.Profile.ProfilePlaceholder.Back;

    private readonly Dictionary<IngameScreenShotPresetDefine.Type, GameObject> dictObj = new();
    private bool isRegisterDefault;
    private bool isShown = true;
    private IngameScreenShotPresetDefine.Type current = IngameScreenShotPresetDefine.Type.Something;

    public GameObject? Find(IngameScreenShotPresetDefine.Type type) => dictObj.TryGetValue(type, out GameObject? go) && EngineObject.IsAlive(go) ? go : null;

    /// <summary>Registers a new instance of a background object for a preset.</summary>
    public void Copy(GameObject obj, IngameScreenShotPresetDefine.Type type)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!isRegisterDefault)
        {
            foreach (DefaultBack entry in defaultBacks)
            {
                add(entry.obj, entry.type);
            }

            isRegisterDefault = true;
        }

        HomeBackgroundImage source = obj.GetComponent<HomeBackgroundImage>()
            ?? throw new ArgumentException("a photo background copies the room's background; \"" + obj.Name + "\" has no HomeBackgroundImage (pass HomeBackgroundManager.BackgroundObject)", nameof(obj));
        var copy = new GameObject(obj.Name + "(Clone)", World);
        HomeBackgroundImage image = copy.AddComponent<HomeBackgroundImage>();
        image.Material = source.Material;
        image.targetCamera = captureCamera;
        add(copy, type);
    }

    /// <summary>Shows only the background of this preset (none when it has none).</summary>
    public void Change(IngameScreenShotPresetDefine.Type type)
    {
        current = type;
        foreach (KeyValuePair<IngameScreenShotPresetDefine.Type, GameObject> kv in dictObj)
        {
            if (EngineObject.IsAlive(kv.Value))
            {
                kv.Value.SetActive(kv.Key == type);
            }
        }

        ApplyToCamera();
    }

    public void SetActive(bool flag)
    {
        isShown = flag;
        backgroundCanvas?.SetActive(flag);
        ApplyToCamera();
    }

    private void add(GameObject obj, IngameScreenShotPresetDefine.Type type)
    {
        if (dictObj.TryGetValue(type, out GameObject? old) && EngineObject.IsAlive(old) && old != obj)
        {
            old.SetActive(false);
            EngineObject.Destroy(old);
        }

        if (backgroundCanvas != null)
        {
            obj.Transform.SetParent(backgroundCanvas.Transform, false);
        }

        dictObj[type] = obj;
        obj.SetActive(type == current);
    }

    /// <summary>A gradient while a shown object paints it, else the plain colour.</summary>
    private void ApplyToCamera()
    {
        // Hidden only while the camera is off: what it would clear to does not matter then.
        if (captureCamera == null || !isShown)
        {
            return;
        }

        GameObject? shown = Find(current);
        HomeBackgroundImage? image = shown?.GetComponent<HomeBackgroundImage>();
        if (image != null)
        {
            captureCamera.Clear = CameraClear.Gradient;
            image.Apply();
        }
        else
        {
            captureCamera.Clear = CameraClear.SolidColor;
            captureCamera.BackgroundColor = plainColor;
        }
    }
}
