/*
 * Keys by which PoolManager matches each pool to its setting.
 */
namespace CommonOrvane;

public static class PoolDefine
{
    public enum PooledObjType
    {
        Food = 0,
        Uni = 1,
        FloatingSyrup = 2,
        CoinEffect = 3,
    }
}
