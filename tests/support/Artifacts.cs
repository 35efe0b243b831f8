using Lorrik.Engine.Drawing;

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
        File.WriteAllBytes(path, Png.Encode(pic));
        return path;
    }

    /// <summary>Writes a picture as a binary PPM (no dependencies); returns the path.</summary>
    public static string SavePpm(PixelImage pic, string name)
    {
        string path = Path.Combine(Folder, name + ".ppm");
        using var f = File.Create(path);
        byte[] header = System.Text.Encoding.ASCII.GetBytes("P6\n" + pic.Width + " " + pic.Height + "\n255\n");
        f.Write(header);
        for (int i = 0; i < pic.Pixels.Length; i += 4)
        {
            f.Write(pic.Pixels, i, 3);
        }

        return path;
    }
}
