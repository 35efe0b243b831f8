using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.Texts;

/// <summary>
/// Almost every text the player sees, in the current language. Made on first use, which may
/// come before any other record is read (the fonts ask for it first thing), so it reads the
/// settings record from the store itself and follows the language chosen there (Japanese
/// until one is chosen); the language scene stores the player's choice with
/// <see cref="SaveLanguage"/>. A text file that cannot be read is logged and leaves its table
/// empty ("error" texts) rather than stopping the game.
/// </summary>
public sealed class TextManager : SingletonBase<TextManager>
{
    private TextLanguageDefine.Type currLanguage;

    /// <summary>Raised after every load of the tables, with the language loaded (the faces follow it).</summary>
    public static event Action<TextLanguageDefine.Type>? LanguageLoaded;

    public TextManager()
    {
        PlayerSaveDataSetting setting = PlayerSaveData.Instance.Setting;
        setting.Load();
        load(setting.IsSetLanguage ? setting.Language : TextLanguageDefine.Type.Ja);
    }

    /// <summary>The language of all loaded texts; setting it reloads every table.</summary>
    public TextLanguageDefine.Type CurrLanguage
    {
        get => currLanguage;
        set => load(value);
    }

    public TextManagerIngame Ingame { get; private set; } = new();

    public TextManagerUI UI { get; private set; } = new();

    public TextManagerItemName ItemName { get; private set; } = new();

    public TextManagerStockRewardName StockRewardName { get; private set; } = new();

    public TextManagerCommonBase WhipName { get; private set; } = new();

    public TextManagerCommonBase SwipeDialog { get; private set; } = new();

    public TextManagerADV ADV { get; private set; } = new();

    public TextManagerCommonBase OrvaneAppName { get; private set; } = new();

    public TextManagerCommonBase EventName { get; private set; } = new();

    /// <summary>Stores the chosen language in the settings record, saves it and reloads every text in it.</summary>
    public void SaveLanguage(TextLanguageDefine.Type type)
    {
        if (!TextLanguageDefine.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "SaveLanguage takes a TextLanguageDefine.Type value, Ja to Hi");
        }

        PlayerSaveDataSetting setting = PlayerSaveData.Instance.Setting;
        setting.SetLanguage((byte)type);
        setting.Save();
        load(type);
    }

    /// <summary>Loads the language stored in the settings record; a value outside 0 … 3 is logged and gives Japanese.</summary>
    public void InitFromStoredLanguage(int storedIndex)
    {
        var type = (TextLanguageDefine.Type)storedIndex;
        if (!TextLanguageDefine.IsDefined(type))
        {
            Log.Warning("保存された言語が範囲外のため日本語にする: " + storedIndex);
            type = TextLanguageDefine.Type.Ja;
        }

        load(type);
    }

    private void load(TextLanguageDefine.Type type)
    {
        Log.Info("テキストマネージャ ロード");
        if (!TextLanguageDefine.IsDefined(type))
        {
            Log.Warning("言語が範囲外のため日本語にする: " + (int)type);
            type = TextLanguageDefine.Type.Ja;
        }

        currLanguage = type;
        Ingame = loadIngame(type);
        UI = loadTable(new TextManagerUI(), type, TextSource.UIText);
        ItemName = loadTable(new TextManagerItemName(), type, TextSource.ItemName);
        StockRewardName = loadTable(new TextManagerStockRewardName(), type, TextSource.StockRewardName);
        WhipName = loadTable(new TextManagerCommonBase(), type, TextSource.WhipName);
        SwipeDialog = loadTable(new TextManagerCommonBase(), type, TextSource.SwipeDialog);
        ADV = loadTable(new TextManagerADV(), type, TextSource.ADV);
        OrvaneAppName = loadTable(new TextManagerCommonBase(), type, TextSource.OrvaneAppmName);
        EventName = loadTable(new TextManagerCommonBase(), type, TextSource.EventName);
        LanguageLoaded?.Invoke(type);
    }

    private static TTable loadTable<TTable>(TTable table, TextLanguageDefine.Type type, string path)
        where TTable : TextManagerCommonBase
    {
        try
        {
            table.Load(type, path);
        }
        catch (ContentException e)
        {
            Log.Error("テキスト読み込み失敗 " + e.Message);
        }

        return table;
    }

    private static TextManagerIngame loadIngame(TextLanguageDefine.Type type)
    {
        try
        {
            return TextManagerIngame.Load(type);
        }
        catch (ContentException e)
        {
            Log.Error("テキスト読み込み失敗 " + e.Message);
        }

        if (type != TextLanguageDefine.Type.Ja)
        {
            try
            {
                return TextManagerIngame.Load(TextLanguageDefine.Type.Ja);
            }
            catch (ContentException e)
            {
                Log.Error("テキスト読み込み失敗 " + e.Message);
            }
        }

        return new TextManagerIngame();
    }
}
