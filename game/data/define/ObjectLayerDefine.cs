/*
 * Gives each scene layer its number and combines those numbers into bit masks for casts, searches
 * and cameras. Each public method passes its own choice of layers to the private mask helper, so a
 * new layer joins a mask only when it is added to that method's list.
 */
namespace Lorrik.Data;

/// <summary>The scene layers and the masks built from them (bit n = layer n).</summary>
public static class ObjectLayerDefine
{
    public const int BuiltInLayerDefault = 0;
    public const int BuiltInLayerTransparentFX = 1;
    public const int BuiltInLayerIgnoreRaycast = 2;
    public const int BuiltInLayerWater = 4;
    public const int BuiltInLayerUI = 5;
    public const int UserLayerPostProcessing = 8;
    public const int UserLayerField = 10;
    public const int UserLayerAnimal = 11;
    public const int UserLayerFurniture = 12;
    public const int UserLayerSafetyQuad = 13;
    public const int UserLayerCloth = 14;
    public const int UserLayerFloatingSyrup = 15;
    public const int UserLayerWhip = 16;

    public static int GetFurnitureCastMask() => mask(UserLayerField, UserLayerFurniture, UserLayerSafetyQuad);

    public static int GetFurnitureCollisionMask() => mask(UserLayerAnimal, UserLayerSafetyQuad);

    /// <summary>
    /// UI and SafetyQuad are the two declared layers left out here.
    /// </summary>
    public static int GetIngameSSCamMaskDefault() => mask(
        BuiltInLayerDefault, BuiltInLayerTransparentFX, BuiltInLayerIgnoreRaycast, BuiltInLayerWater, UserLayerPostProcessing,
        UserLayerField, UserLayerAnimal, UserLayerFurniture, UserLayerCloth, UserLayerFloatingSyrup, UserLayerWhip);

    public static int GetIngameSSCamMaskProfile() => mask(BuiltInLayerDefault, UserLayerAnimal, UserLayerCloth);

    public static int GetAnimalUnitSearchMask() => mask(UserLayerField, UserLayerFurniture);

    public static int GetInitPosSearchMask() => mask(UserLayerField, UserLayerAnimal, UserLayerFurniture, UserLayerWhip);

    public static int GetInitPosSearchMaskWhip() => mask(UserLayerWhip);

    public static int GetFurnitureMask() => mask(UserLayerFurniture);

    /// <summary>
    /// Layers 11 and 13 give 2048 + 8192 = 10240. A repeated layer changes nothing and no layers
    /// give 0. Numbers must stay within 0 to 31, because an int shift wraps: 32 would set bit 0.
    /// </summary>
    private static int mask(params int[] layers)
    {
        int result = 0;
        foreach (int layer in layers)
        {
            result |= 1 << layer;
        }

        return result;
    }
}
