using Lorrik.Data;
using Lorrik.Data.SaveData;
using CommonOrvane;

namespace Lorrik.Bird;

/// <summary>The bird's scale in thousandths (300 … 3000): one step a day by the size factor eaten last.</summary>
public sealed class AnimalParameterSize
{
    private const byte GrowFactor = 1;
    private const byte ShrinkFactor = 2;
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

        int size = Size;
        if (sizeFactor == GrowFactor)
        {
            size += GameDefine.Animal.SizeDelta;
        }
        else if (sizeFactor == ShrinkFactor)
        {
            size -= GameDefine.Animal.SizeDelta;
        }

        Size = (ushort)Math.Clamp(size, GameDefine.Animal.MinSize, GameDefine.Animal.MaxSize);
        update(isSave);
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
