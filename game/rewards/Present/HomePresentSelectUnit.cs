using System.Numerics;
using Common.UIAnimation;
using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>
/// One of the three present boxes: its wrapping, the reward picture under it, and the select
/// (grow, shake) and unwrap (shrink back) animations.
/// Lifecycle: <see cref="Init"/> once by the window, <see cref="Setup"/> before each pick.
/// </summary>
public sealed class HomePresentSelectUnit : Component
{
    public const float SelectScale = 1.3f;
    public const float UnwrapScale = 0.7f;
    public const float AnimDuration = 0.1f;
    public const float CoinImageScale = 0.7f;
    public const float ItemImageScale = 1f;

    public Button? button;
    public RewardImageUnit? rewardImageUnit;
    public PresentBoxDisplay? presentBoxDisplay;
    public ScaleChange? scaleChange;
    public RotateShake? rotateShake;
    public CanvasGroup? canvasGroup;

    public Action? cbButton;

    public EntityReward.Param? CurrReward { get; private set; }

    public bool IsWrapped => presentBoxDisplay != null && presentBoxDisplay.GameObject.ActiveSelf;

    public float Alpha => canvasGroup?.Alpha ?? 1f;

    public bool IsInteractable => button != null && button.Interactable;

    public void Init()
    {
        if (button == null)
        {
            throw new InvalidOperationException("HomePresentSelectUnit.button is not set; RewardScene builds the boxes with their buttons");
        }

        button.OnClick.AddListener(() => cbButton?.Invoke());
    }

    public void Setup()
    {
        CurrReward = null;
        presentBoxDisplay?.GameObject.SetActive(true);
        presentBoxDisplay?.SetupRandom();
        rewardImageUnit?.SetActive(false);
        SetInteractable(true);
        SetAlpha(1f);
        if (scaleChange != null)
        {
            scaleChange.mRectTran.Transform.LocalScale = Vector3.One;
        }

        rotateShake?.StopAnim();
    }

    public void SetInteractable(bool isInteractable)
    {
        if (button != null)
        {
            button.Interactable = isInteractable;
        }
    }

    public void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    /// <summary>What this box holds, shown once it is unwrapped.</summary>
    public void SetReward(EntityReward.Param param)
    {
        CurrReward = param;
        rewardImageUnit?.Set(param.GetImage(), param.count, param.IsCoin() ? CoinImageScale : ItemImageScale);
    }

    /// <summary>Grows and shrinks back, then shakes once, then <paramref name="cb"/>.</summary>
    public void PlaySelectAnim(Action cb)
    {
        void shake()
        {
            if (rotateShake != null)
            {
                rotateShake.PlayOneShot(cb);
            }
            else
            {
                cb();
            }
        }

        if (scaleChange != null)
        {
            scaleChange.ChangeAndBack(SelectScale, AnimDuration, shake);
        }
        else
        {
            shake();
        }
    }

    /// <summary>The wrapping goes and the reward shows, with a small bounce, then <paramref name="cb"/>.</summary>
    public void PlayUnwrapAnim(Action? cb)
    {
        presentBoxDisplay?.GameObject.SetActive(false);
        rewardImageUnit?.SetActive(true);
        if (scaleChange != null)
        {
            scaleChange.ChangeAndBack(UnwrapScale, AnimDuration, cb);
        }
        else
        {
            cb?.Invoke();
        }
    }
}
