using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using R3;

namespace Lorrik.Profile;

/// <summary>
/// The round button on the head-up display that shows the bird's latest profile picture
/// (<see cref="ProfilePlaceholder"/> until one is taken) and a notice mark while new bird
/// furniture waits to be seen. <see cref="Init"/> subscribes until the object is destroyed; a
/// press plays the confirm sound and calls <see cref="cbButton"/>.
/// </summary>
public sealed class ProfileButton : Component
{
    public DimensionalButton? dimensionalButton;

    /// <summary>The picture.</summary>
    public Image? frontImage;

    public Action? cbButton;

    private readonly List<IDisposable> subscriptions = new();
    private bool isListening;

    public void Init()
    {
        disposeSubscriptions();
        SetImage(ProfilePlaceholder.Picture);
        subscriptions.Add(ProfileImageHolder.Instance.OnTextureChanged.Subscribe(SetImage));
        subscriptions.Add(NoticeMarkManager.Instance.CurrGotAnimalItemCount.Subscribe(n => dimensionalButton?.SetActiveNoticeImage(n > 0)));
        if (dimensionalButton != null && !isListening)
        {
            dimensionalButton.onClick.AddListener(onButton);
            isListening = true;
        }
    }

    public void SetImage(PixelImage texture)
    {
        if (frontImage != null)
        {
            frontImage.Sprite = new Sprite(texture, name: "ProfileImage");
        }
    }

    public void SetInteractable(bool flag)
    {
        if (dimensionalButton != null)
        {
            dimensionalButton.interactable = flag;
        }
    }

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    private void onButton()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        cbButton?.Invoke();
    }

    protected override void OnDestroy() => disposeSubscriptions();

    private void disposeSubscriptions()
    {
        foreach (IDisposable s in subscriptions)
        {
            s.Dispose();
        }

        subscriptions.Clear();
    }
}
