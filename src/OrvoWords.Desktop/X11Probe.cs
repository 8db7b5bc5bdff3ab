using System.Net.Sockets;

namespace OrvoWords.Desktop;

/// <summary>
/// Whether an X display listens where DISPLAY points, asked over its socket before the window library
/// opens it and crashes natively. A plain connection, no X client library: loading and initialising
/// that library in this process ahead of the window library has crashed the window under load.
/// </summary>
public static class X11Probe
{
    const int Tries = 3;
    const int PauseMilliseconds = 150;
    const int TcpBasePort = 6000;
    const int TcpTimeoutMilliseconds = 1000;

    /// <summary>True when something accepts a connection there, false when nothing does, null when DISPLAY cannot be read.</summary>
    public static bool? Answers(string display)
    {
        if (!TryParse(display, out var host, out var number)) return null;
        // A busy server can turn a connection away for a moment; a missing one refuses every time at once.
        for (int attempt = 1; ; attempt++)
        {
            if (Connects(host, number)) return true;
            if (attempt == Tries) return false;
            System.Threading.Thread.Sleep(PauseMilliseconds);
        }
    }

    /// <summary>"[host]:number[.screen]"; an empty host or "unix" means the local socket.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    static bool Connects(string host, int number)
    {
        if (host is "" or "unix")
        {
            var path = "/tmp/.X11-unix/X" + number;
            // Servers listen on the file socket, the abstract one, or both.
            return TryUnix(path) || (OperatingSystem.IsLinux() && TryUnix("\0" + path));
        }
        return TryTcp(host, TcpBasePort + number);
    }

    static bool TryUnix(string path)
    {
        if (path[0] != '\0' && !File.Exists(path)) return false;
        if (LocalSocketProbe.Connects(path) is { } answered) return answered;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static bool TryTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpTimeoutMilliseconds) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}
