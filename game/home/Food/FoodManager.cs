/*
 * Turns each press of the food button into one pooled pellet or a refill. Spawn chooses between
 * them by two counts: the store, which falls when a pellet is eaten, and the hand, which falls
 * when one is dropped and rises again if it vanishes uneaten. A refill goes through showDialog,
 * which either tops both counts up at once or leads by way of playAdMovie to onFinishMovie. Init
 * has to come first, since FoodMat throws until the shared material exists.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home;

/// <summary>
/// Drops food pellets into the room from the pool and offers a refill when the food runs low.
/// Init copies the pellet material once; every pellet shares the copy, so
/// <see cref="SetupFoodColor"/> recolours the pellets already lying in the room too.
/// </summary>
public sealed class FoodManager : Component
{
    public const string TopColorProperty = "_TopColor";
    public const string BtmColorProperty = "_BtmColor";

    public PoolManager? poolManager;
    public Material? originalMat;

    private Material? foodMat;

    public Material FoodMat => foodMat ?? throw new InvalidOperationException("FoodManager.Init has not run; call Init before SetupFoodColor or Spawn");

    /// <summary>Called after every successful drop, with the pellet.</summary>
    public event Action<Food>? Spawned;

    public void Init()
    {
        Material source = originalMat ?? FoodTemplate.MakeMaterial();
        foodMat = source.Clone();
        foodMat.Name = "FoodShared";
        // SetupFoodColor paints into this texture and relies on it being set here.
        foodMat.MainTexture = FoodTemplate.MakeTwoToneTexture();
    }

    /// <summary>Top in the size element's colour, bottom in the colour element's.</summary>
    public void SetupFoodColor()
    {
        FoodElementUsingManager using_ = FoodElementUsingManager.Instance;
        Color top = toColor(using_.GetCurrSizeColor());
        Color bottom = toColor(using_.GetCurrColorColor());
        FoodMat.SetColor(TopColorProperty, top);
        FoodMat.SetColor(BtmColorProperty, bottom);
        FoodTemplate.PaintTwoTone(FoodMat.MainTexture!, top, bottom);
    }

    /// <summary>The food button: one pellet from the hand, or the refill offer when the food runs out.</summary>
    public void Spawn()
    {
        DataManagerFoodCount count = DataManagerFoodCount.Instance;
        // Both tests matter: an empty hand with a store above the limit means the other pellets
        // are still out in the room, so the next check just ignores the press until one comes
        // back.
        if (count.RealCount <= (int)GameDefine.Food.DialogShowCount && count.TempCount.CurrentValue == 0)
        {
            showDialog();
            return;
        }

        if (count.TempCount.CurrentValue == 0)
        {
            return;
        }

        // With no pool or no pellet to give, the method leaves before any count has changed, so
        // the press costs nothing.
        GameObject? go = poolManager?.GetPooledObject(PoolDefine.PooledObjType.Food);
        Food? food = go?.GetComponent<Food>();
        if (food == null)
        {
            return;
        }

        food.Setup(FoodMat);
        food.ResetVelocity();
        RandomManager r = RandomManager.Instance;
        // One angle with two separate radii keeps the drop inside the field's circle, as |x| is at
        // most R·|cos a| and |z| at most R·|sin a|. At 45 degrees, radii R and R give (0.71R,
        // 0.71R), right on the rim; R and 0 give (0.71R, 0).
        float a = r.FloatRandomRange(0f, MathF.PI * 2f);
        float x = r.FloatRandomRange(-GameDefine.Field.Radius, GameDefine.Field.Radius) * MathF.Cos(a);
        float z = r.FloatRandomRange(-GameDefine.Field.Radius, GameDefine.Field.Radius) * MathF.Sin(a);
        food.Transform.Position = new Vector3(x, GameDefine.Food.InitPosY, z);
        // Takes one from the hand and also stops any vanish wait, so the wait must be started
        // after this. Spin likewise follows ResetVelocity, which would clear the tumble.
        food.SetActiveNatural(true);
        food.Spin();
        food.StartDisappearRoutine();
        Spawned?.Invoke(food);
    }

    private void showDialog()
    {
        DataManagerFoodCount count = DataManagerFoodCount.Instance;
        if (!AdManagerMovieReward.Instance.IsReady)
        {
            // Store and hand rise by the same amount, which keeps their difference, the pellets
            // out in the room. No pellet drops on this press; the next one can.
            count.AddRealCount(GameDefine.Food.RecoverCountNotReady);
            count.AddTempCount(GameDefine.Food.RecoverCountNotReady);
            return;
        }

        DialogText.ConfirmDialogText? text = TextManager.Instance.Ingame.Dialog?.FoodRecover;
        GlobalNormalDialog.Instance.ShowConfirmDialog(
            FoodPicture.Draw(toColor(FoodElementUsingManager.Instance.GetCurrSizeColor()), toColor(FoodElementUsingManager.Instance.GetCurrColorColor())),
            text?.Main ?? "",
            text?.ConfirmBtn ?? "",
            playAdMovie,
            null,
            isShowCloseButton: true,
            buttonColorCenter: ColorHolder.Instance.GetColorButtonBonus());
    }

    private void playAdMovie()
    {
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        // Asked again because the movie may have stopped being ready while the dialog was open.
        if (!ads.IsReady)
        {
            return;
        }

        // Raised before playing; both callbacks lower it, but only onFinishMovie grants the food.
        GlobalInvalidCoverOnOff.Instance.SetActive(true, true);
        ads.Play(null, onFinishMovie, () => GlobalInvalidCoverOnOff.Instance.SetActive(false));
    }

    private void onFinishMovie()
    {
        GlobalInvalidCoverOnOff.Instance.SetActive(false);
        DataManagerFoodCount count = DataManagerFoodCount.Instance;
        count.AddRealCount(GameDefine.Food.RecoverCount);
        count.AddTempCount(GameDefine.Food.RecoverCount);
        EntityRewardStock.Param? bonus = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.FoodBonus);
        // A missing row skips only the stocked bonus; the food is already added.
        if (bonus == null)
        {
            Log.Error("MasterRewardStock has no FoodBonus row; the food bonus is not stocked");
        }
        else
        {
            DataManagerStockReward.Instance.Add(bonus.no, true);
        }

        DialogText.SystemDialogText? done = TextManager.Instance.Ingame.Dialog?.FoodRecoverDone;
        GlobalSystemDialog.Instance.Show(
            FoodPicture.Draw(toColor(FoodElementUsingManager.Instance.GetCurrSizeColor()), toColor(FoodElementUsingManager.Instance.GetCurrColorColor())),
            "",
            done?.Main ?? "");
    }

    private static Color toColor(ColorRgba c) => new(c.r, c.g, c.b, c.a);
}
