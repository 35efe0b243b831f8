using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// The home room's food: the food pool's setting and the food manager. The home scene builds
/// them (<see cref="Build"/>) and its start sequence initialises them; <see cref="Create"/> makes
/// food that stands on its own, ready to drop.
/// </summary>
public static class HomeFood
{
    public const int PoolPreInit = 6;
    public const int PoolMax = 24;
    public const string PoolParentName = "FoodPool";

    public static FoodManager Build(World world, PoolManager pools)
    {
        pools.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = PoolDefine.PooledObjType.Food,
            pooledTemplate = FoodTemplate.TemplatePath,
            countPreInit = PoolPreInit,
            countMax = PoolMax,
            parentName = PoolParentName,
        });

        FoodManager food = new GameObject("FoodManager", world).AddComponent<FoodManager>();
        food.poolManager = pools;
        return food;
    }

    /// <summary>Food on its own, outside the home start (the food's own tests and figures): its pool filling and its colours set.</summary>
    public static FoodManager Create(World world)
    {
        DataManagerFoodCount.Instance.LoadSaveData();
        PoolManager pools = new GameObject("PoolManager", world).AddComponent<PoolManager>();
        FoodManager food = Build(world, pools);
        pools.InitRoutine();
        food.Init();
        food.SetupFoodColor();
        return food;
    }
}
