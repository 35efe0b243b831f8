using System.Numerics;
using Common.UIAnimation;
using CommonOrvane;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>
/// Builds the home present button on its own home canvas, under the settings button at the top
/// right: a wrapped box that shakes while a present waits, with the notice dot. The manager sits
/// on the canvas, which stays active while the button itself may be hidden.
/// </summary>
public static class HomePresentButtonTemplate
{
    public static readonly Vector2 Place = new(-84f, -262f);
    public static readonly Vector2 Size = new(128f, 128f);

    public static HomePresentButtonManager Build()
    {
        Canvas canvas = DialogParts.Canvas<HomeCanvasUI>("HomePresentButtonCanvas");
        HomePresentButtonManager manager = canvas.AddComponent<HomePresentButtonManager>();
        HomePresentButton button = HomeUIParts.Button<HomePresentButton>(canvas, "HomePresentButton", new Vector2(1f, 1f), Place, Size, Color.White, out Image face);
        Image icon = HomeUIParts.Icon(face, "Icon", new Sprite(DialogPictures.ReceiveBox(), name: "HomePresentIcon"), new Vector2(0f, 2f), new Vector2(104f, 104f));
        button.btnImageShakeAnim = icon.AddComponent<RotateShake>();
        manager.presentButton = button;
        return manager;
    }
}
