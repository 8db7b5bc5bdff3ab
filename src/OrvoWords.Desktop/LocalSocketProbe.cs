using System.Runtime.InteropServices;
using System.Text;

namespace OrvoWords.Desktop;

/// <summary>
/// Whether something accepts a connection on a local (Unix) socket, asked through the C library: the
/// managed socket classes cost the start-up tens of milliseconds to load and set up, before the window
/// may open. Null where the C library cannot be asked, so the caller can ask the managed way.
/// </summary>
internal static class LocalSocketProbe
{
    const int AfUnix = 1;
    const int SockStream = 1;
    // sockaddr_un: a 2-byte family, then the path in 108 bytes.
    const int PathBytes = 108;

    [DllImport("libc", EntryPoint = "socket", SetLastError = true)]
    static extern int Socket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect", SetLastError = true)]
    static extern int Connect(int fd, byte[] address, uint length);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary><paramref name="path"/> starting with a NUL names an abstract socket (Linux).</summary>
    public static bool? Connects(string path)
    {
        int bytes = Encoding.UTF8.GetByteCount(path);
        if (bytes >= PathBytes) return null;
        var address = new byte[2 + PathBytes];
        BitConverter.TryWriteBytes(address.AsSpan(0, 2), (ushort)AfUnix);
        Encoding.UTF8.GetBytes(path, address.AsSpan(2));
        // An abstract name is exactly its bytes; a file path ends with its NUL.
        uint length = (uint)(2 + bytes + (path[0] == '\0' ? 0 : 1));
        try
        {
            int fd = Socket(AfUnix, SockStream, 0);
            if (fd < 0) return null;
            try
            {
                return Connect(fd, address, length) == 0;
            }
            finally
            {
                Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
