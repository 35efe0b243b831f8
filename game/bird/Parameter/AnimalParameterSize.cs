using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using CommonOrvane;

namespace Lorrik.Bird;

/// <summary>
/// The bird's scale in thousandths (300 … 3000): one step a day by the size element eaten
/// last. The stored factor is that element's number; its kind in the food-element table says
/// the step: Big grows, Small shrinks, Keep (or an unknown number) keeps the size.
/// </summary>
public sealed class AnimalParameterSize
{
    private bool isLoaded;

    public ushort Size { get; private set; }

    public uint SizeUpdatedTime { get; private set; }

    private static PlayerSaveDataAnimal Record => PlayerSaveData.Instance.Animal;

    public float GetScale() => Size / (float)GameDefine.Animal.MulNumSize;

    public void Load()
    {
        PlayerSaveDataAnimal r = Record;
        Size = ParameterRange.Within(r.Size, GameDefine.Animal.MinSize, GameDefine.Animal.MaxSize, nameof(Size));
        if (Size != r.Size)
        {
            r.SetSize(Size);
        }
        SizeUpdatedTime = r.SizeUpdatedTime;
        isLoaded = true;
    }

    /// <summary>On a later local date than the last change: one step, however many days passed.</summary>
    public void Check(byte sizeFactor, bool isSave)
    {
        uint now = BirdClock.Now;
        if (!TimeUtility.IsDateStepOver(now, SizeUpdatedTime))
        {
            return;
        }

        int size = Size + (StepOf(sizeFactor) * GameDefine.Animal.SizeDelta);

        Size = (ushort)Math.Clamp(size, GameDefine.Animal.MinSize, GameDefine.Animal.MaxSize);
        update(isSave);
    }

    /// <summary>+1 for a Big element, −1 for a Small one, 0 otherwise.</summary>
    public static int StepOf(byte sizeElementNo)
    {
        EntityFoodElement.Param? element = MasterFoodElement.Instance.GetFoodElementParam(sizeElementNo);
        if (element == null)
        {
            Lorrik.Engine.Diagnostics.Log.Warning("食べ物要素 " + sizeElementNo + " がありません。大きさは変わりません");
            return 0;
        }

        return element.sizeFactorType switch
        {
            EntityFoodElement.SizeFactorType.Big => 1,
            EntityFoodElement.SizeFactorType.Small => -1,
            _ => 0,
        };
    }

    public void Reset(bool isSave)
    {
        Size = PlayerSaveDataAnimal.InitialSize;
        update(isSave);
    }

    // Writing the size also stamps its change time.
    private void update(bool isSave)
    {
        if (!isLoaded)
        {
            throw new InvalidOperationException("AnimalParameterSize changed before the bird record was read; call AnimalParameter.LoadData first");
        }

        SizeUpdatedTime = BirdClock.Now;
        PlayerSaveDataAnimal r = Record;
        r.SetSize(Size);
        r.SetSizeChangeTime(SizeUpdatedTime);
        if (isSave)
        {
            r.Save();
        }
    }
}
