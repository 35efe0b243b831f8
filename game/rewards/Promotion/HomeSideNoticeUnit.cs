using Lorrik.Engine.Objects;

namespace Home;

/// <summary>One slot of the left side notice, shown or hidden; its content belongs to the checker that fills it.</summary>
public sealed class HomeSideNoticeUnit : Component
{
    public bool IsShown => GameObject.ActiveSelf;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
