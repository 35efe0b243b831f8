using Lorrik.Engine.Frame;

namespace Home;

/// <summary>Registers the templates of the first login and of the rebirth: the present box, the summary window, the input cover and the death dialog.</summary>
public static class LifePathTemplates
{
    public static void Register(World world)
    {
    }
}
