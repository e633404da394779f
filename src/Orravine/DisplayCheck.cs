using System.Net.Sockets;

namespace Orravine;

/// <summary>
/// Tells, before the window backend starts, whether a window can be opened at all. On Linux the backend draws
/// through X11 only, and it crashes the process when it finds no X server; so the X server named by
/// <c>DISPLAY</c> must exist and take a connection. Elsewhere the backend reports a missing window itself.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The first port of X servers reached over TCP; display N listens on this port + N.</summary>
    public const int X_TCP_PORT = 6000;

    private const string X_SOCKET_FOLDER = "/tmp/.X11-unix";
    private const int TCP_TIMEOUT_MS = 1000;

    /// <summary>What to do without a display, printed after the reason.</summary>
    public const string HOW_TO_RUN =
        "Run it headless with --headless --frames N (no window, no audio device), or under a virtual display:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Orravine -c Release -- --windowed\n";

    /// <summary>Where an X display named by a <c>DISPLAY</c> value listens: a local socket, or a host and port.</summary>
    public readonly record struct XServer(string? SocketPath, string? Host, int Port);

    /// <summary>
    /// The X server that <paramref name="display"/> names ("[host]:N[.screen]"): display N's local socket when the
    /// host is empty or "unix", else the host's TCP port <see cref="X_TCP_PORT"/> + N. Null for a value that names
    /// no display.
    /// </summary>
    public static XServer? Parse(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit) || !int.TryParse(number, out var n) || n > 59535) return null;
        if (host.Length == 0 || host == "unix") return new XServer($"{X_SOCKET_FOLDER}/X{n}", null, 0);
        return new XServer(null, host.TrimStart('[').TrimEnd(']'), X_TCP_PORT + n);
    }

    /// <summary>
    /// Why no window can be opened, or null when one can (or when this system's backend checks for itself).
    /// <paramref name="env"/> reads an environment variable; <paramref name="reachable"/> tells whether an X server
    /// takes a connection (<see cref="Reachable"/> in the game).
    /// </summary>
    public static string? FindProblem(bool isLinux, Func<string, string?> env, Func<XServer, bool> reachable)
    {
        if (!isLinux) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "no display found: DISPLAY is not set (no X server to open a window on)."
                : "no X display found: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland).";
        }
        if (Parse(display) is not { } server) return $"no display found: DISPLAY is '{display}', which names no X display.";
        if (!reachable(server)) return $"no display found: the X server of DISPLAY '{display}' does not answer.";
        return null;
    }

    /// <summary>Whether the X server <paramref name="server"/> takes a connection (the connection is closed at once).</summary>
    public static bool Reachable(XServer server)
    {
        try
        {
            if (server.SocketPath is { } path)
            {
                // Linux X servers listen on an abstract socket of the same name as well as on the file.
                return Connects(new UnixDomainSocketEndPoint("\0" + path)) || (File.Exists(path) && Connects(new UnixDomainSocketEndPoint(path)));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(server.Host!, server.Port).Wait(TCP_TIMEOUT_MS) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
