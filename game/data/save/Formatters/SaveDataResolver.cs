/*
 * Hands MessagePack the formatter for a save record or array type, looked up by exact type in one
 * static table. SaveDataSerializer puts the shared Instance into its Options, so encoding and
 * decoding both ask GetFormatter here. No other resolver stands behind this one, so a type that is
 * looked up needs its own entry in the table.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Lorrik.Data.SaveData.Formatters;

/// <summary>One encoder/decoder per record type and per array-of-record type, chosen by type.</summary>
public sealed class SaveDataResolver : IFormatterResolver
{
    public static readonly SaveDataResolver Instance = new();

    /// <summary>
    /// Values are typed as object, so the compiler does not check that a formatter fits its key; a
    /// wrong pairing shows up only as an InvalidCastException in GetFormatter. An array needs an
    /// entry besides its element type: PlayerSaveDataStructureWhip and
    /// PlayerSaveDataStructureWhip[] are separate keys.
    /// </summary>
    private static readonly Dictionary<Type, object> formatters = new()
    {
        [typeof(PlayerSaveDataStructureCoin)] = PlayerSaveDataStructureCoinFormatter.Instance,
        [typeof(PlayerSaveDataStructureSetting)] = PlayerSaveDataStructureSettingFormatter.Instance,
        [typeof(PlayerSaveDataStructureStatus)] = PlayerSaveDataStructureStatusFormatter.Instance,
        [typeof(PlayerSaveDataStructureAnimal)] = PlayerSaveDataStructureAnimalFormatter.Instance,
        [typeof(PlayerSaveDataStructureStockItem)] = PlayerSaveDataStructureStockItemFormatter.Instance,
        [typeof(PlayerSaveDataStructureEquipCloth)] = PlayerSaveDataStructureEquipClothFormatter.Instance,
        [typeof(PlayerSaveDataStructureEquipFurniture)] = PlayerSaveDataStructureEquipFurnitureFormatter.Instance,
        [typeof(PlayerSaveDataStructureHomePresent)] = PlayerSaveDataStructureHomePresentFormatter.Instance,
        [typeof(PlayerSaveDataStructureShopCoinPresent)] = PlayerSaveDataStructureShopCoinPresentFormatter.Instance,
        [typeof(PlayerSaveDataStructureLogin)] = PlayerSaveDataStructureLoginFormatter.Instance,
        [typeof(PlayerSaveDataStructureWhip)] = PlayerSaveDataStructureWhipFormatter.Instance,
        [typeof(PlayerSaveDataStructureFloatingSyrup)] = PlayerSaveDataStructureFloatingSyrupFormatter.Instance,
        [typeof(PlayerSaveDataStructureStockReward)] = PlayerSaveDataStructureStockRewardFormatter.Instance,
        [typeof(PlayerSaveDataStructureReviewBonus)] = PlayerSaveDataStructureReviewBonusFormatter.Instance,
        [typeof(PlayerSaveDataStructureOrvaneApp)] = PlayerSaveDataStructureOrvaneAppFormatter.Instance,
        [typeof(PlayerSaveDataStructureStockItem[])] = RecordArrayFormatter<PlayerSaveDataStructureStockItem>.Instance,
        [typeof(PlayerSaveDataStructureEquipCloth[])] = RecordArrayFormatter<PlayerSaveDataStructureEquipCloth>.Instance,
        [typeof(PlayerSaveDataStructureEquipFurniture[])] = RecordArrayFormatter<PlayerSaveDataStructureEquipFurniture>.Instance,
        [typeof(PlayerSaveDataStructureWhip[])] = RecordArrayFormatter<PlayerSaveDataStructureWhip>.Instance,
        [typeof(PlayerSaveDataStructureStockReward[])] = RecordArrayFormatter<PlayerSaveDataStructureStockReward>.Instance,
        [typeof(PlayerSaveDataStructureOrvaneApp[])] = RecordArrayFormatter<PlayerSaveDataStructureOrvaneApp>.Instance,
    };

    /// <summary>
    /// Runs while Instance is being set, before formatters is assigned, because static fields
    /// initialise in textual order; code added here must not read the table.
    /// </summary>
    private SaveDataResolver()
    {
    }

    /// <summary>
    /// An unlisted type gives null, which the library turns into an exception once it needs that
    /// formatter.
    /// </summary>
    public IMessagePackFormatter<T>? GetFormatter<T>() =>
        formatters.TryGetValue(typeof(T), out object? f) ? (IMessagePackFormatter<T>)f : null;
}
