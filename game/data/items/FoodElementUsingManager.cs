using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Items;

/// <summary>
/// The two food elements in use: one for the size, one for the colour. A stored 0 means the
/// defaults (size 1, colour 4). Made after the save records are loaded.
/// </summary>
public sealed class FoodElementUsingManager : SingletonBase<FoodElementUsingManager>
{
    private static readonly ColorRgba fallbackColor = new(1f, 1f, 1f, 1f);

    public FoodElementUsingManager()
    {
        byte size = Status.UsingFoodElementSize;
        byte color = Status.UsingFoodElementColor;
        UsingFoodElementNoSize = size == 0 ? GameDefine.FoodElement.DefaultUnlockSizeNo : size;
        UsingFoodElementNoColor = color == 0 ? GameDefine.FoodElement.DefaultUnlockColorNo : color;
    }

    public int UsingFoodElementNoSize { get; private set; }

    public int UsingFoodElementNoColor { get; private set; }

    private static PlayerSaveDataStatus Status => PlayerSaveData.Instance.Status;

    private static bool isColorPicking => FoodElementData.Instance.CurrElementType == EntityFoodElement.Type.ColorFactor;

    /// <summary>Sets the slot of the type the food-mix picker is choosing.</summary>
    public void SetNo(int no, bool isSave)
    {
        if (isColorPicking)
        {
            SetColorNo(no, isSave);
        }
        else
        {
            SetSizeNo(no, isSave);
        }
    }

    public void SetSizeNo(int no, bool isSave)
    {
        if (!isStorable(no))
        {
            return;
        }

        UsingFoodElementNoSize = no;
        write(isSave);
    }

    public void SetColorNo(int no, bool isSave)
    {
        if (!isStorable(no))
        {
            return;
        }

        UsingFoodElementNoColor = no;
        write(isSave);
    }

    /// <summary>Whether <paramref name="no"/> is in use in the slot of the type being picked.</summary>
    public bool IsUsing(int no) => no == (isColorPicking ? UsingFoodElementNoColor : UsingFoodElementNoSize);

    public ColorRgba GetCurrSizeColor() => colorOf(UsingFoodElementNoSize);

    public ColorRgba GetCurrColorColor() => colorOf(UsingFoodElementNoColor);

    private void write(bool isSave)
    {
        if (!isSave)
        {
            return;
        }

        Status.SetUsingFoodElementNoSize(UsingFoodElementNoSize);
        Status.SetUsingFoodElementNoColor(UsingFoodElementNoColor);
        Status.Save();
    }

    // The record keeps element numbers in one byte, and 0 reads back as the default.
    private static bool isStorable(int no)
    {
        if (no < 1 || no > byte.MaxValue)
        {
            Log.Warning("食材の番号が保存できる範囲外 no:" + no);
            return false;
        }

        return true;
    }

    private static ColorRgba colorOf(int no)
    {
        EntityFoodElement.Param? param = MasterFoodElement.Instance.GetFoodElementParam(no);
        if (param == null)
        {
            Log.Warning("食材マスターに無い no:" + no);
            return fallbackColor;
        }

        return param.color;
    }
}
