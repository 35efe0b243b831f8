using Lorrik.Data.Items;

namespace Lorrik.Furniture;

/// <summary>
/// A piece's stored place: thousandths of a unit in the furniture parent's local space and the
/// yaw in whole degrees.
/// </summary>
public sealed class FurniturePositionData
{
    public const int MulForSave = 1000;

    private ItemStatusManagerFurniture.PosData posData = new(0, 0, 0);

    public ItemStatusManagerFurniture.PosData PosData => posData;

    /// <summary>Floors a length to the thousandths that are stored.</summary>
    public static float Truncate(float f) => MathF.Floor(f * MulForSave) / MulForSave;

    /// <summary>Takes the stored record of the placed item; an item that is not placed keeps the old record.</summary>
    public void Load(ushort id)
    {
        ItemStatusManagerFurniture.PosData? stored = ItemStatusManager.Instance.Furniture.GetPosData(id);
        if (stored != null)
        {
            posData = stored;
        }
    }

    /// <summary>A yaw read back from a rotation may come out a hair under its whole degree; this much still counts as that degree.</summary>
    public const float YawReadBackTolerance = 0.001f;

    /// <summary>Records the fixed place, the lengths truncated toward zero, the yaw to its whole degree in [0, 360).</summary>
    public void OnFix(float localX, float localZ, float rotY) =>
        posData = new ItemStatusManagerFurniture.PosData((int)(localX * MulForSave), (int)(localZ * MulForSave), WholeDegrees(rotY));

    /// <summary>
    /// The whole degrees of a yaw, dropping any part degree, but a turn of 45 that reads back as
    /// 44.99999 stays 45.
    /// </summary>
    public static int WholeDegrees(float yaw)
    {
        int d = (int)MathF.Floor(yaw + YawReadBackTolerance) % 360;
        return d < 0 ? d + 360 : d;
    }

    public float GetLocalPosX() => posData.PosX / (float)MulForSave;

    public float GetLocalPosZ() => posData.PosZ / (float)MulForSave;

    public int GetLocalRotY() => posData.RotY;
}
