namespace Home;

public static class HomeCameraBehaviourKaiDefine
{
    /// <summary>The camera's views; each indexes its preset.</summary>
    public enum Type
    {
        Default = 0,
        Animal = 1,
        Whip = 2,
    }
}
