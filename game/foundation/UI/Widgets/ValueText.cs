using System.Globalization;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>A coin amount with the coin's icon in front: "{icon}+30", "{icon}-30", "{icon}x30".</summary>
public class ValueText : Component
{
    public const string SpriteTagFormat = "<sprite=\"{0}\" index=0>";

    /// <summary>A rich-text label (it draws the icon tag).</summary>
    public Label? text;

    public void SetTextPlus(CoinValueUnit unit, bool isGrayBack = false) => SetTextPlus(unit.coinType, unit.value, isGrayBack);

    public void SetTextPlus(CoinDefine.Type type, int value, bool isGrayBack = false) => set(type, "+", value, isGrayBack);

    public void SetTextMinus(CoinValueUnit unit, bool isGrayBack = false) => SetTextMinus(unit.coinType, unit.value, isGrayBack);

    public void SetTextMinus(CoinDefine.Type type, int value, bool isGrayBack = false) => set(type, "-", value, isGrayBack);

    public void SetTextMulti(CoinValueUnit unit, bool isGrayBack = false) => SetTextMulti(unit.coinType, unit.value, isGrayBack);

    public void SetTextMulti(CoinDefine.Type type, int value, bool isGrayBack = false) => set(type, "x", value, isGrayBack);

    /// <summary>The icon of a coin kind on a white or a grey ground; empty for any other kind.</summary>
    public static string IconName(CoinDefine.Type type, bool isGrayBack) => type switch
    {
        CoinDefine.Type.Normal => isGrayBack ? "GoldGray64x64-01" : "GoldWhite64x64-01",
        CoinDefine.Type.Rare => isGrayBack ? "BluePlatinumGray64x64-01" : "BluePlatinumWhite64x64-01",
        CoinDefine.Type.Event => isGrayBack ? "RedPlatinumGray64x64-01" : "RedPlatinumWhite64x64-01",
        _ => "",
    };

    private void set(CoinDefine.Type type, string sign, int value, bool isGrayBack)
    {
        if (text == null)
        {
            return;
        }

        text.Text = string.Format(CultureInfo.InvariantCulture, SpriteTagFormat, IconName(type, isGrayBack)) + sign + value.ToString(CultureInfo.InvariantCulture);
    }
}
