using System.Runtime.InteropServices;

namespace Lanehold.Desktop.Hosting;

/// <summary>
/// Checks that an X display can be opened before the native window library tries: it crashes the
/// process instead of failing when there is none. The probe's connection stays open until the window is
/// up: closing the only client of a fresh X server resets the server just as the library connects, and
/// the library then crashes (about 1 start in 6 under xvfb-run).
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _connection;

    private DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>Null when a window can be attempted (<paramref name="probe"/> then holds the open connection); otherwise why not.</summary>
    public static string? Problem(out DisplayProbe? probe)
    {
        probe = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero) return $"the display \"{display}\" cannot be opened";
            probe = new DisplayProbe(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not usable";
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open (or has failed to open).</summary>
    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
