namespace IngameScreenShot;

/// <summary>The file calls of the photo's bake; tests put a failing one in.</summary>
public interface IScreenShotFileSystem
{
    bool Exists(string path);

    void Delete(string path);

    void WriteAllBytes(string path, byte[] bytes);
}

/// <summary>The real disk.</summary>
public sealed class ScreenShotFileSystem : IScreenShotFileSystem
{
    public static readonly ScreenShotFileSystem Disk = new();

    public bool Exists(string path) => File.Exists(path);

    public void Delete(string path) => File.Delete(path);

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
}
