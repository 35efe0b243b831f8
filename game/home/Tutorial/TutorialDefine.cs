namespace Common;

/// <summary>The tutorial steps; each is one bit of the stored tutorial flags.</summary>
public static class TutorialDefine
{
    public const int GoShop = 1;
    public const int BuyFirstItem = 2;
    public const int GoBox = 3;
    public const int EquipFirstItem = 4;
    public const int FinishTutorial = 5;
    public const int ExplainAnimalFurnit = 11;
    public const int ExplainFoodElem = 12;
    public const int ExplainAdSound = 13;
}
