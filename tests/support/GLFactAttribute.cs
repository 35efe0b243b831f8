using Xunit;

namespace Lorrik.Tests.Support;

/// <summary>
/// A test that needs a real window: skipped without a display, unless LORRIK_REQUIRE_GL is
/// set (the test command sets it), in which case it runs and fails loudly.
/// </summary>
public sealed class GLFactAttribute : FactAttribute
{
    public GLFactAttribute()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool required = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LORRIK_REQUIRE_GL"));
        if (!hasDisplay && !required)
        {
            Skip = "needs a display; run scripts/test.sh (it starts Xvfb)";
        }
    }
}
