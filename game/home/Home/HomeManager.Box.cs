using Box;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.SaveData;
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

    // Step 15: what happens after the box hands an item on, in the order the placement expects.
    private void wireBox()
    {
        BoxManager box = require(boxManager, nameof(boxManager));
        HomeTouchManager touch = homeTouchManager!;
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        ScoreManager score = scoreManager!;
        box.cbPrePutFurniture += _ =>
        {
            touch.StopCheck();
            cam.ZoomUp(cam.InitFocusTran!, cam.InitPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Default);
            score.SetProfileBtnInteractable(false);
        };
        box.cbPrePutCloth += _ =>
        {
            score.SetProfileBtnInteractable(false);
            Lorrik.Bird.LorrikMain bird = lorrikManager!.PlayerLorrik!;
            cam.ZoomUp(bird.CenterTran!, bird.ProfileCamPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Animal);
        };
        box.cbPreRemoveFurniture += _ =>
        {
            touch.StopCheck();
            score.SetProfileBtnInteractable(false);
        };
        box.cbPreRemoveCloth += _ => score.SetProfileBtnInteractable(false);
        box.cbClose += score.SetScoreLabelPosDefault;
    }
}
