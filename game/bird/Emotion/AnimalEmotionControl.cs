using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>What the bird's actions use to show an icon over its head.</summary>
public sealed class AnimalEmotionControl : Component
{
    // Set by the template.
    public SimpleEmotionControl? simpleEmotionControl;

    public SimpleEmotionControl SimpleEmotion => simpleEmotionControl ?? throw new InvalidOperationException(
        "AnimalEmotionControl on '" + Name + "' has no icon; make it with EmotionIconFactory.Attach");

    public void Init()
    {
        Log.Info("感情制御初期化ピヨ");
        SimpleEmotion.Init();
    }
}
