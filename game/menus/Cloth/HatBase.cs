using Lorrik.Engine.Diagnostics;

namespace Cloth;

public class HatBase : ClothBase
{
    public override void Init()
    {
        Log.Info("Hat Base Init");
        base.Init();
    }
}

/// <summary>The first hat's own start message, before the hat's and the cloth's.</summary>
public class Hat01 : HatBase
{
    public override void Init()
    {
        Log.Info("Hat01 Init");
        base.Init();
    }
}

public class GlassesBase : ClothBase
{
}

public class NecklaceBase : ClothBase
{
}
