using System.Diagnostics;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Engine.Platform;

/// <summary>
/// Hands a web address to the desktop's opener (xdg-open, open, explorer), never through a
/// shell: the address must be an absolute http(s) address without spaces or control
/// characters, and goes to the opener as its one argument, in its normalised form. Anything
/// else is refused and logged. Tests replace <see cref="Launcher"/> and call <see cref="Reset"/>.
/// </summary>
public static class DesktopOpener
{
    public const int MaxAddressLength = 2048;

    private static Func<string, string, bool> launcher = startProcess;

    /// <summary>Starts a program with one argument; true when it started.</summary>
    public static Func<string, string, bool> Launcher
    {
        get => launcher;
        set => launcher = value ?? throw new ArgumentNullException(nameof(value), "DesktopOpener.Launcher needs a launcher; call DesktopOpener.Reset for the desktop one");
    }

    public static void Reset() => launcher = startProcess;

    /// <summary>The program that opens addresses on this desktop.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Whether an address may be opened, and its normalised form.</summary>
    public static bool TryCheck(string? address, out Uri? checkedAddress, out string error)
    {
        checkedAddress = null;
        if (string.IsNullOrEmpty(address))
        {
            error = "no address set";
            return false;
        }

        if (address.Length > MaxAddressLength)
        {
            error = "address longer than " + MaxAddressLength + " characters";
            return false;
        }

        if (address.Any(ch => char.IsControl(ch) || char.IsWhiteSpace(ch)))
        {
            error = "address holds spaces or control characters";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            error = "not an absolute http(s) address";
            return false;
        }

        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0)
        {
            error = "address without a plain host";
            return false;
        }

        checkedAddress = uri;
        error = string.Empty;
        return true;
    }

    /// <summary>Opens a checked address; false (logged) when it is refused or the opener does not start.</summary>
    public static bool Open(string? address)
    {
        if (!TryCheck(address, out Uri? uri, out string error))
        {
            Log.Warning("address not opened: " + error);
            return false;
        }

        if (!launcher(OpenerProgram, uri!.AbsoluteUri))
        {
            Log.Warning("the desktop's opener (" + OpenerProgram + ") did not start");
            return false;
        }

        return true;
    }

    private static bool startProcess(string program, string argument)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
            info.ArgumentList.Add(argument);
            using Process? process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning(program + " could not be started: " + e.Message);
            return false;
        }
    }
}
