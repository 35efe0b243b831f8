using System.Reflection;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>Shows "version:" and the application's version on its own label when its scene starts.</summary>
public class VersionText : Component
{
    public const string Format = "version:{0}";

    /// <summary>The game's version ("1.0.0"), without the build's source stamp.</summary>
    public static string ApplicationVersion
    {
        get
        {
            Assembly game = typeof(VersionText).Assembly;
            string? informational = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            string version = informational ?? game.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = version.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? version[..plus] : version;
        }
    }

    protected override void Start()
    {
        Label? label = GetComponent<Label>();
        if (label != null)
        {
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, ApplicationVersion);
        }
    }
}
