using System.Collections;
using Box;
using CommonOrvane;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Score;

namespace Home;

/// <summary>The item box in the home start: its root kept at step 4, its opener and its hand-over links.</summary>
public sealed partial class HomeManager
{
    private void initBox(BoxManager root)
    {
        boxManager = root;
        root.Init();
        root.SetActive(false);
    }

    // The footer's box button: the cover closes, then the box opens and the counters move aside.
    private void openBoxSubScene()
    {
        BoxManager box = require(boxManager, nameof(boxManager));
        FadeManager.Instance.Close(() =>
        {
            box.Open();
            scoreManager?.SetScoreLabelPosShift();
        }, SettingDefine.UX.DurationSubSceneFade, false);
    }

    // Step 15: what happens after the box hands an item on, in the order the placement expects:
    // the placement first, then touch, camera and the profile button.
    private void wireBox()
    {
        BoxManager box = require(boxManager, nameof(boxManager));
        ItemPutManager put = require(itemPutManager, nameof(itemPutManager));
        HomeTouchManager touch = homeTouchManager!;
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        ScoreManager score = scoreManager!;
        box.cbPrePutFurniture += item =>
        {
            put.SetupForFurniturePut(item);
            touch.StopCheck();
            cam.ZoomUp(cam.InitFocusTran!, cam.InitPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Default);
            score.SetProfileBtnInteractable(false);
        };
        box.cbPrePutCloth += item =>
        {
            put.SetupForClothPut(item);
            score.SetProfileBtnInteractable(false);
            LorrikMain bird = lorrikManager!.PlayerLorrik!;
            cam.ZoomUp(bird.CenterTran!, bird.ProfileCamPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Animal);
        };
        box.cbPreRemoveFurniture += item =>
        {
            put.SetupForFurnitureRemove(item);
            touch.StopCheck();
            score.SetProfileBtnInteractable(false);
        };
        box.cbPreRemoveCloth += item =>
        {
            put.SetupForClothRemove(item);
            score.SetProfileBtnInteractable(false);
        };
        box.cbClose += score.SetScoreLabelPosDefault;

        // Back from a placement reopens the box, before the placement's own way back.
        put.cbBack += openBoxSubScene;
    }
}
