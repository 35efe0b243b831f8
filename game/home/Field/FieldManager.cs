using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Lorrik.Home.Field;

/// <summary>
/// The room's field: the parent of placed furniture and the sparkle. Lifecycle: made with the
/// home room; its owner sets both fields and calls <see cref="Init"/> once, which builds the
/// sparkle and hides it until floating syrup has nothing (more) to give.
/// </summary>
public sealed class FieldManager : SingletonComponent<FieldManager>
{
    public Transform? furnitureParent;
    public DiamondDust? diamondDust;

    public Transform FurnitureParent => furnitureParent ?? throw new InvalidOperationException("FieldManager has no furnitureParent; set it before reading FurnitureParent");

    public DiamondDust DiamondDust => diamondDust ?? throw new InvalidOperationException("FieldManager has no diamondDust; set it before Init");

    public void Init()
    {
        DiamondDust.Init();
        DiamondDust.SetActive(false);
    }
}
