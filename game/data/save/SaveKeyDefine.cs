namespace Lorrik.Data.SaveData;

/// <summary>The store keys of the four save records. Changing one loses that record.</summary>
public static class SaveKeyDefine
{
    public const string KEY_COMMON_PLAYER_SETTING = "key_common_player_setting";
    public const string KEY_GAME_PLAYER_COIN_COUNT = "key_game_player_coin_count";
    public const string KEY_GAME_PLAYER_STATUS = "key_game_player_status";
    public const string KEY_GAME_PLAYER_ANIMAL = "key_game_player_animal";

    /// <summary>Put between a record's key and the time when an unreadable value is kept aside.</summary>
    public const string BrokenSuffix = "_broken_";
}
