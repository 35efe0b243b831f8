using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Support;

/// <summary>Where tests leave pictures for people to look at.</summary>
public static class Artifacts
{
    public static string Folder
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "artifacts");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Writes a picture as a PNG file that any viewer opens; returns the path.</summary>
    public static string SavePng(PixelImage pic, string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        Png.Save(pic, path);
        return path;
    }
}
