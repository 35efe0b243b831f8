/*
 * Builds a canvas with a round button and ties it to a food manager, so that a click or a typed
 * letter ends in one spawn request. Create assembles disc, icon, count and click listener, then
 * returns the component that listens for the key in Update. Both inputs meet in Press, which keeps
 * their sound and spawn alike.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Models;

namespace Lorrik.Home;

/// <summary>
/// Feeds the bird until the home footer arrives: a small round food button with the count in
/// hand, and the F key, both calling <see cref="FoodManager.Spawn"/> after the button's sound.
/// </summary>
public sealed class HomeFoodButton : Component
{
    /// <summary>
    /// While this is null, a press can still sound but spawns nothing.
    /// </summary>
    public FoodManager? foodManager;

    public void Press()
    {
        // Without a set-up sound manager only the sound is skipped; the spawn request still goes
        // out.
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pon01);
        }

        foodManager?.Spawn();
    }

    protected override void Update()
    {
        string typed = InputSystem.Current.TypedText;
        // One update gives at most one press: "ffF" typed at once spawns once.
        if (typed.Contains('f') || typed.Contains('F'))
        {
            Press();
        }
    }

    /// <summary>The button in the bottom-right corner of a home canvas.</summary>
    public static HomeFoodButton Create(FoodManager foodManager)
    {
        Canvas canvas = UiFactory.CreateCanvas("HomeFoodCanvas", CanvasSortOrder.HomeCavasUI);
        var disc = new PixelImage(96, 96);
        disc.FillCircle(48f, 48f, 46f, Color.White);
        Image back = UiFactory.CreateImage("FoodButton", canvas, new Vector2(1f, 0f), new Vector2(-100f, 110f), new Vector2(132f, 132f), new Color(1f, 0.97f, 0.93f, 0.95f));
        back.Sprite = new Sprite(disc, name: "FoodButtonDisc");
        Button button = back.AddComponent<Button>();

        Image icon = UiFactory.CreateImage("Icon", back, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(84f, 84f));
        // Repeats the two colours of FoodTemplate.MakeTwoToneTexture; change both together to keep
        // icon and pellet alike.
        icon.Sprite = new Sprite(FoodPicture.Draw(new Color(1f, 0.86f, 0.55f), new Color(1f, 0.62f, 0.7f)), name: "FoodButtonIcon");
        // The icon covers part of the disc, so it must let pointer hits through to the button.
        icon.RaycastTarget = false;

        RectTransform countRect = UiFactory.CreateElement("Count", back, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(120f, 36f));
        Label count = countRect.AddComponent<Label>();
        count.FontSize = 28f;
        count.Color = ModelPalette.Cocoa;
        count.RichText = false;
        count.RaycastTarget = false;
        FoodCountLabel label = countRect.AddComponent<FoodCountLabel>();
        label.text = count;

        HomeFoodButton feed = back.AddComponent<HomeFoodButton>();
        feed.foodManager = foodManager;
        button.OnClick.AddListener(feed.Press);
        return feed;
    }
}
