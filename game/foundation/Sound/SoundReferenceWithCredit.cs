namespace CommonOrvane;

/// <summary>A music entry with the title and artist that the home music caption shows.</summary>
public class SoundReferenceWithCredit : SoundReference
{
    public string title = "";
    public string artist = "";
}
