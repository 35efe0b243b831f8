namespace CommonOrvane;

/// <summary>
/// The crown shown beside a whip's size. Only the crown kinds live here, because the coin rule
/// needs them; the label component itself belongs to the UI widgets and extends this class.
/// </summary>
public partial class CrownImage
{
    public enum ColorType
    {
        None = -1,
        Gold = 0,
        Silver = 1,
        Bronze = 2,
    }
}
