/*
 * Names the swipe dialog's page sets in an enum that JSON writes by member name, so renaming a
 * member stops JSON with the old name from being read.
 */
using System.Text.Json.Serialization;

namespace Lorrik.Data;

public static class SwipeDialogDefine
{
    /// <summary>The explanation page sets of the swipe dialog.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        ExplainFoodButton = 0,
        ExplainFloatingSyrup = 1,
        ExplainGoShop = 2,
        ExplainBuyItem = 3,
        ExplainGoBox = 4,
        ExplainEquipItem = 5,
        ExplainFinish = 6,
        ExplainAnimalFurnit = 7,
        ExplainFoodElem = 8,
        ExplainAdSound = 9,
    }
}
