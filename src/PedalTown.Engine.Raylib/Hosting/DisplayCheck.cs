using System.Globalization;
using System.Net.Sockets;

namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>
/// Tells before any native call whether a window can be opened at all. The window library does not
/// survive an X display that cannot be reached (it ends the process inside native code), so the
/// display named by DISPLAY is asked first: its socket must accept a connection.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>A one-line reason why no window can open, or null when a display looks available.</summary>
    /// <param name="environment">Reads an environment variable; the process's own by default.</param>
    /// <param name="reach">Tries to reach an X display; <see cref="TryReachX"/> by default.</param>
    public static string? Problem(Func<string, string?>? environment = null, Func<XDisplayAddress, string?>? reach = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
            return "PedalTown needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under Xvfb).";
        }
        if (!XDisplayAddress.TryParse(display, out var address))
            return $"PedalTown needs a display: DISPLAY=\"{display}\" does not name one (it looks like :0 or host:0).";
        var failure = (reach ?? TryReachX)(address);
        return failure is null ? null : $"PedalTown cannot reach the display DISPLAY=\"{display}\": {failure}.";
    }

    /// <summary>Connects to the display's socket and closes again; null when it answered, else why not.</summary>
    public static string? TryReachX(XDisplayAddress address)
    {
        try
        {
            if (address.Host.Length == 0 || address.Host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{address.Number.ToString(CultureInfo.InvariantCulture)}";
                // Xorg and Xvfb listen on the file and on the abstract name of the same path.
                var reason = TryConnect(new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified, AddressFamily.Unix);
                if (reason is null || !OperatingSystem.IsLinux()) return reason;
                return TryConnect(new UnixDomainSocketEndPoint("\0" + path), ProtocolType.Unspecified, AddressFamily.Unix) is null ? null : reason;
            }
            var port = 6000 + address.Number;
            using var client = new TcpClient();
            return client.ConnectAsync(address.Host, port).Wait(ConnectTimeout)
                ? null
                : $"no answer from {address.Host} port {port.ToString(CultureInfo.InvariantCulture)}";
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return (e.GetBaseException().Message).TrimEnd('.');
        }
    }

    private static string? TryConnect(System.Net.EndPoint endPoint, ProtocolType protocol, AddressFamily family)
    {
        using var socket = new Socket(family, SocketType.Stream, protocol);
        try
        {
            socket.Connect(endPoint);
            return null;
        }
        catch (SocketException e)
        {
            return $"nothing listens on {endPoint.ToString()?.Replace("\0", "@", StringComparison.Ordinal)} ({e.SocketErrorCode})";
        }
    }
}
