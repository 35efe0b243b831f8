/*
 * Runs once when the test assembly loads, before its other code, fixing an invariant culture and a
 * data folder named by process id, so parallel test processes keep separate data.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Lorrik.Tests;

internal static class TestSetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        // Numbers are formatted the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Lorrik.Engine.Platform.DataFolder.Override(Path.Combine(Path.GetTempPath(), "lorrik-tests-" + Environment.ProcessId));
    }
}
