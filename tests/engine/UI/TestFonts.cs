/*
 * Gives the text tests one shared FontStack, built from bundled files on first use.
 */
using Lorrik.Engine.Assets;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Engine.UI;

/// <summary>The bundled fonts, loaded once for every text test.</summary>
internal static class TestFonts
{
    /// <summary>
    /// Order matters: tests expect DejaVuSans to be the primary face, with the later ones covering
    /// what it lacks.
    /// </summary>
    private static readonly Lazy<FontStack> stack = new(() => new FontStack(
        TextFont.FromBytes(AssetStore.LoadBytes("Fonts/DejaVuSans.ttf"), "DejaVuSans"),
        TextFont.FromBytes(AssetStore.LoadBytes("Fonts/DroidSansFallbackFull.ttf"), "DroidSansFallbackFull"),
        TextFont.FromBytes(AssetStore.LoadBytes("Fonts/NotoSansDevanagari-Regular.ttf"), "NotoSansDevanagari")));

    public static FontStack Stack => stack.Value;
}
