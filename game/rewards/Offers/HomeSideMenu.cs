using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The right side of the home screen: one button per offer (login bonus, review, full stomach).
/// Lifecycle: made by its template; the home start calls <see cref="Init"/> once, which hides
/// every button; the checkers then show them through <see cref="Display"/>.
/// </summary>
public sealed class HomeSideMenu : Component
{
    public enum Type
    {
        LoginBonus = 0,
        Review = 1,
        StomachFull = 2,
    }

    public RectMask? mask;
    public Image? backImage;
    public Image? mainPanelBackImage;

    /// <summary>Indexed by <see cref="Type"/>.</summary>
    public HomeSideMenuUnit?[] units = new HomeSideMenuUnit?[3];

    public void Init()
    {
        if (mask != null)
        {
            mask.Enabled = true;
        }

        if (backImage != null)
        {
            backImage.Enabled = false;
        }

        if (mainPanelBackImage != null)
        {
            mainPanelBackImage.Enabled = false;
        }

        foreach (Type type in Enum.GetValues<Type>())
        {
            HomeSideMenuUnit u = Unit(type);
            u.Init();
            u.SetActive(false);
        }
    }

    /// <summary>Shows the button of <paramref name="type"/>, its tap now calling <paramref name="cbButton"/>.</summary>
    public void Display(Type type, Action? cbButton)
    {
        HomeSideMenuUnit u = Unit(type);
        u.cbButton = cbButton;
        u.SetActive(true);
    }

    public void SetActiveUnit(Type type, bool isActive) => Unit(type).SetActive(isActive);

    public bool IsShown(Type type) => Unit(type).IsShown;

    public HomeSideMenuUnit Unit(Type type)
    {
        int i = (int)type;
        return (i >= 0 && i < units.Length ? units[i] : null)
            ?? throw new InvalidOperationException("HomeSideMenu has no unit for " + type + "; fill units in Type order before Init");
    }
}
