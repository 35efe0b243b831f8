/*
 * Lists the known object template paths in two read-only groups and answers whether a path is
 * among them. Items covers furniture, clothes and animal items, Whips the whip templates, and
 * Contains searches both.
 */
namespace Lorrik.Data.MasterData;

/// <summary>
/// Every object template path the item and whip tables name. The template factories are
/// registered under exactly these paths; the content test checks the tables against this list.
/// </summary>
public static class TemplatePaths
{
    /// <summary>
    /// The wrapper stops callers from changing entries of this shared list. Clothes and animal
    /// items belong here too, told apart by their folder, so code that wants furniture alone has to
    /// filter.
    /// </summary>
    public static readonly IReadOnlyList<string> Items = Array.AsReadOnly(new[]
    {
        "Templates/Items/Cushion01",
        "Templates/Items/Sofa01",
        "Templates/Items/Table01",
        "Templates/Items/Chair01",
        "Templates/Items/Bed01",
        "Templates/Items/Shelf01",
        "Templates/Items/Lamp01",
        "Templates/Items/Plant01",
        "Templates/Items/Rug01",
        "Templates/Items/Clock01",
        "Templates/Items/Bath01",
        "Templates/Items/Piano01",
        "Templates/Items/Tent01",
        "Templates/Items/Swing01",
        "Templates/Items/Snowman01",
        "Templates/Items/Fireplace01",
        "Templates/Items/Parasol01",
        "Templates/Items/Pool01",
        "Templates/Clothes/Hat01",
        "Templates/Clothes/Hat02",
        "Templates/Clothes/Hat03",
        "Templates/Clothes/Glasses01",
        "Templates/Clothes/Glasses02",
        "Templates/Clothes/Glasses03",
        "Templates/Clothes/Necklace01",
        "Templates/Clothes/Necklace02",
        "Templates/Clothes/Necklace03",
        "Templates/AnimalItems/Nest01",
        "Templates/AnimalItems/SeedDish01",
        "Templates/AnimalItems/Mirror01",
        "Templates/AnimalItems/Ball01",
    });

    public static readonly IReadOnlyList<string> Whips = Array.AsReadOnly(new[]
    {
        "Templates/Whips/WhipChocolate",
        "Templates/Whips/WhipCream",
        "Templates/Whips/WhipStrawberry",
    });

    /// <summary>
    /// Compares whole strings with case: \"Templates/Items/Sofa01\" is found,
    /// \"templates/items/sofa01\" and \"Sofa01\" are not, and null gives false. Each call scans the
    /// lists from the start, Items before Whips.
    /// </summary>
    public static bool Contains(string path) => Items.Contains(path) || Whips.Contains(path);
}
