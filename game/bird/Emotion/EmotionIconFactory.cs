using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>Hangs an emotion icon over a bird's head in one call.</summary>
public static class EmotionIconFactory
{
    public const string IconName = "EmotionIcon";
    public const string DisplayName = "EmotionDisplay";

    /// <summary>Height of the icon over the anchor, in the anchor's own (scaled) units.</summary>
    public const float DefaultLift = 0.2f;

    /// <summary>
    /// Makes the icon under headAnchor (lift units above it), kept upright by its stabiliser, and
    /// the bird's <see cref="AnimalEmotionControl"/> on owner (the anchor's root when not given).
    /// The icon is set up and hidden; the actions show it through <c>SimpleEmotion</c>.
    /// </summary>
    public static AnimalEmotionControl Attach(Transform headAnchor, GameObject? owner = null, float lift = DefaultLift)
    {
        ArgumentNullException.ThrowIfNull(headAnchor);
        var icon = new GameObject(IconName, headAnchor.GameObject.World);
        icon.Transform.SetParent(headAnchor, false);
        icon.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        icon.AddComponent<EmotionDisplayAnchor>().anchorOriginTran = headAnchor;

        var display = new GameObject(DisplayName, headAnchor.GameObject.World);
        display.Transform.SetParent(icon.Transform, false);
        var material = new Material(ShaderNames.Unlit) { Name = "EmotionIcon", MainTexture = EmotionIconAtlas.Shared, RenderQueue = 3000 };
        MeshRenderer renderer = display.AddComponent<MeshRenderer>().Set(EmotionIconMesh.Build(), material);
        SimpleEmotionDisplay look = display.AddComponent<SimpleEmotionDisplay>();
        look.meshRenderer = renderer;
        SimpleEmotionControl control = display.AddComponent<SimpleEmotionControl>();
        control.simpleEmotionDisplay = look;

        GameObject target = owner ?? headAnchor.Root.GameObject;
        AnimalEmotionControl emotion = target.GetComponent<AnimalEmotionControl>() ?? target.AddComponent<AnimalEmotionControl>();
        emotion.simpleEmotionControl = control;
        emotion.Init();
        return emotion;
    }
}
