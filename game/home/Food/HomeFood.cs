using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// The home room's food until the full home start arrives: the food pool (filled one pellet a
/// frame) and the food manager in the colours of the food mix in use; the footer's food button feeds.
/// </summary>
public static class HomeFood
{
    public const int PoolPreInit = 6;
    public const int PoolMax = 24;
    public const string PoolParentName = "FoodPool";

    public static FoodManager Create(World world)
    {
        DataManagerFoodCount.Instance.LoadSaveData();
        var poolGo = new GameObject("PoolManager", world);
        PoolManager pools = poolGo.AddComponent<PoolManager>();
        pools.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = PoolDefine.PooledObjType.Food,
            pooledTemplate = FoodTemplate.TemplatePath,
            countPreInit = PoolPreInit,
            countMax = PoolMax,
            parentName = PoolParentName,
        });
        pools.InitRoutine();

        FoodManager food = new GameObject("FoodManager", world).AddComponent<FoodManager>();
        food.poolManager = pools;
        food.Init();
        food.SetupFoodColor();
        return food;
    }
}
