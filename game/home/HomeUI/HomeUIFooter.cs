using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Engine.Objects;
using Lorrik.FoodMix;
using Lorrik.Home;
using R3;

namespace Home;

/// <summary>
/// The home footer: the Box, Food, Camera and Shop buttons, the food preview and the food count.
/// Lifecycle: made by its template; the owner calls <see cref="Init"/> once (the badges follow
/// the notice counts from then until the footer is destroyed), sets the cb fields, and calls
/// <see cref="Setup"/> whenever the food mix may have changed.
/// </summary>
public sealed class HomeUIFooter : Component
{
    public enum ButtonType
    {
        Box = 0,
        Food = 1,
        Camera = 2,
        Shop = 3,
    }

    /// <summary>Indexed by <see cref="ButtonType"/>.</summary>
    public DimensionalButton?[] buttons = new DimensionalButton?[4];
    public FoodDisplayUnit? foodDisplayUnit;
    public FoodCountLabel? foodCountLabel;

    public Action? cbBox;
    public Action? cbShop;
    public Action? cbFood;
    public Action? cbCamera;

    private readonly List<IDisposable> subscriptions = new();
    private bool isInitDone;

    public bool IsInitDone => isInitDone;

    public void Init()
    {
        if (isInitDone)
        {
            throw new InvalidOperationException("HomeUIFooter.Init runs once; call Setup() to refresh the food preview");
        }

        isInitDone = true;
        wire(ButtonType.Box, onBox);
        wire(ButtonType.Food, onFood);
        wire(ButtonType.Camera, onCamera);
        wire(ButtonType.Shop, onShop);

        subscriptions.Add(NoticeMarkManager.Instance.CurrGotItemCount.Subscribe(n => button(ButtonType.Box)?.SetActiveNoticeImage(n > 0)));
        subscriptions.Add(NoticeMarkManager.Instance.CurrEventShopNoticeCount.Subscribe(n => button(ButtonType.Shop)?.SetActiveNoticeImage(n > 0)));
    }

    /// <summary>Recolours the food preview from the food mix in use.</summary>
    public void Setup() => foodDisplayUnit?.Setup();

    public void SetInteractable(ButtonType type, bool isInteractable)
    {
        DimensionalButton? b = button(type);
        if (b != null)
        {
            b.interactable = isInteractable;
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public DimensionalButton? button(ButtonType type)
    {
        int i = (int)type;
        return i >= 0 && i < buttons.Length ? buttons[i] : null;
    }

    protected override void OnDestroy()
    {
        foreach (IDisposable s in subscriptions)
        {
            s.Dispose();
        }

        subscriptions.Clear();
    }

    private void wire(ButtonType type, Action handler)
    {
        DimensionalButton b = button(type) ?? throw new InvalidOperationException("HomeUIFooter button " + type + " is not set; fill buttons before Init()");
        b.onClick.AddListener(handler);
    }

    private void onBox()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        NoticeMarkManager.Instance.ResetGetItemCount();
        cbBox?.Invoke();
    }

    private void onFood()
    {
        playSe(SoundDefine.Se.Pon01);
        cbFood?.Invoke();
    }

    private void onCamera()
    {
        playSe(SoundDefine.Se.Camera);
        cbCamera?.Invoke();
    }

    private void onShop()
    {
        playSe(SoundDefine.Se.Pochi01OK);
        NoticeMarkManager.Instance.ResetEventShopNoticeCount();
        cbShop?.Invoke();
    }

    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
