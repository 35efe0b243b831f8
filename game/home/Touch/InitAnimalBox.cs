using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// The present box the first login and the rebirth put in the room (its object is tagged
/// "InitPresentBox"). The home touch opens it when a touch on it is released; the sequence
/// that made it waits for <see cref="cbTouched"/>.
/// </summary>
public sealed class InitAnimalBox : Component
{
    public Action? cbTouched;

    public void Touched()
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.OpenRewardBox);
            SoundManager.Instance.PlaySe(SoundDefine.Se.Whip01);
        }

        GameObject.SetActive(false);
        cbTouched?.Invoke();
    }
}
