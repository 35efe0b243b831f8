using Lorrik.Data.SaveData;

namespace Lorrik.SaveWriter;

/// <summary>
/// Fills every record from one number so that a reader can tell a record that holds a value
/// that was saved from a mixture of two saves: every field must agree on the number.
/// </summary>
public static class SavePattern
{
    public static void Fill(PlayerSaveData data, int k)
    {
        data.CoinCount.SetCountNormal(k);
        data.CoinCount.SetCountRare(k % 1000);
        data.CoinCount.SetCountEvent(-(k % 7));

        data.Status.SetFoodCount(k);
        data.Status.SetTutorialFlag(k ^ 0x5A5A);
        data.Status.SetStockItemArray(Enumerable.Range(0, (k % 5) + 1).Select(i => new PlayerSaveDataStructureStockItem { Id = (ushort)((k + i) % 60000), ItemNo = (byte)i }).ToArray());

        data.Setting.SetReviewReccomend(false, (uint)k);
        data.Setting.SetBgmVolume((byte)(k % 11));

        data.Animal.SetName("b" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.Animal.SetFortunePoint((uint)k);
        data.Animal.SetColorFactorArray(Enumerable.Repeat((byte)k, 100).ToArray());
    }
}
