namespace CommonOrvane;

public static class EnumExtension
{
    public const string NotEnumMessage = "T must be an enumerated type";

    /// <summary>The enum value as a 32-bit integer.</summary>
    public static int ToInt<T>(this T source) where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException(NotEnumMessage);
        }

        return Convert.ToInt32(source, System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Facts about an enum type.</summary>
public class Enum<T> where T : struct
{
    /// <summary>The number of named members.</summary>
    public static int Length
    {
        get
        {
            if (!typeof(T).IsEnum)
            {
                throw new ArgumentException(EnumExtension.NotEnumMessage);
            }

            return Enum.GetNames(typeof(T)).Length;
        }
    }
}
