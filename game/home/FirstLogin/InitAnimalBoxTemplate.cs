namespace Home;

/// <summary>The present box's template.</summary>
public static class InitAnimalBoxTemplate
{
    public const string TemplatePath = "Templates/Home/InitAnimalBox";
}
