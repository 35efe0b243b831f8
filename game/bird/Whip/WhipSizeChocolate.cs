using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;

namespace Lorrik.Bird;

/// <summary>The chocolate whip: during the first two login days every one is a plain size-2 whip.</summary>
public sealed class WhipSizeChocolate : WhipSize
{
    public const uint BeginnerLoginDays = 2;
    public const float BeginnerSpread = 0.05f;

    public override void Setup()
    {
        base.Setup();
        if (DataManagerLogin.Instance.LoginTotalCount <= BeginnerLoginDays)
        {
            Size = Floor(GameDefine.Whip.BaseSize + RandomManager.Instance.FloatRandomRange(-BeginnerSpread, BeginnerSpread));
        }
    }
}
