using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Support;

/// <summary>What the window tests that draw a scene and read its pixels back have in common.</summary>
public static class WindowScene
{
    /// <summary>The camera tagged as the main one, at a place.</summary>
    public static Camera MainCamera(World world, string name, Vector3 position)
    {
        var go = new GameObject(name, world) { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    /// <summary>Opens a window on the world, runs it with the per-frame check and closes it; returns the host's exit code.</summary>
    public static int Run(World world, HostOptions options, Action<RaylibHost> afterFrame, bool gameFonts = false)
    {
        // The home scene's labels carry coin pictures and kana that only the game's fonts draw.
        if (gameFonts)
        {
            UiText.Reset();
            CommonOrvane.GameFonts.Ensure();
        }

        try
        {
            using var host = new RaylibHost(world, options);
            host.Open();
            host.AfterFrame = afterFrame;
            return host.Run();
        }
        finally
        {
            if (gameFonts)
            {
                UiText.Reset();
            }
        }
    }

    /// <summary>Each channel within the tolerance, else fails naming the place and both colours.</summary>
    public static void AssertNear(Color expected, Color actual, string what, float tolerance)
    {
        bool near = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, what + ": expected " + expected + ", got " + actual);
    }
}
