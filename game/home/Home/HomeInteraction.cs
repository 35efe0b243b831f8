using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// Joins the room's touch and its camera until the full home start takes this over: the
/// camera's presets, its start view and the touch callbacks (<see cref="Setup"/>, while the
/// screen is still covered), then camera movement and touch on (<see cref="Begin"/>, once the
/// screen is open).
/// </summary>
public static class HomeInteraction
{
    public const string TouchObjectName = "HomeTouchManager";

    public static HomeTouchManager CreateTouch(World world) =>
        new GameObject(TouchObjectName, world).AddComponent<HomeTouchManager>();

    public static void Setup(HomeTouchManager touch, HomeCameraBehaviourKai camera, LorrikMain bird)
    {
        camera.defaultTouchManager = touch;
        camera.Init();
        RegisterPresets(camera, bird.Scale);
        camera.ZoomInit();

        touch.cbDoubleTapAnimal += obj =>
        {
            Lorrik.Engine.Objects.Transform? centre = obj.GetComponentInParent<LorrikMain>()?.CenterTran;
            if (centre != null)
            {
                camera.SimpleZoomUp(centre, HomeCameraBehaviourKaiDefine.Type.Animal);
            }
        };
        touch.cbDoubleTapUntagged = camera.ZoomInit;
        touch.cbDoubleTapNone = camera.ZoomInit;
        touch.cbOneTouchBeganFloatingSyrup = () => camera.isEnableMove = false;
        touch.cbOneTouchBeganWhip = () => camera.isEnableMove = false;
        touch.cbOneTouchEndFloatingSyrup = () => camera.isEnableMove = true;
        touch.cbOneTouchEndWhip = () => camera.isEnableMove = true;
    }

    /// <summary>The bird's view scales with the bird; the whip's view is fixed. Default comes with Init.</summary>
    public static void RegisterPresets(HomeCameraBehaviourKai camera, float birdScale)
    {
        camera.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Animal, birdScale * 0.8f, MathF.Max(2.6f, birdScale * 2.6f));
        camera.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Whip, GameDefine.HomeCamera.MinRadiusWhip, GameDefine.HomeCamera.MaxRadiusWhip);
    }

    public static void Begin(HomeTouchManager touch, HomeCameraBehaviourKai camera)
    {
        camera.isEnableMove = true;
        touch.BeginCheck();
    }
}
