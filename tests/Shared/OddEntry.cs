using System.Diagnostics;
using System.Net.Sockets;

namespace Tetherline.Testing;

/// <summary>
/// Things other than a regular file put where the game expects one of its files: a folder, a FIFO, a link to a
/// device, a socket. <see cref="Make"/> returns what must stay alive for the entry to exist (a bound socket), or null.
/// </summary>
public static class OddEntry
{
    public static readonly TheoryData<string> Kinds = new() { "folder", "fifo", "dev-null", "dev-zero", "socket" };

    public static IDisposable? Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                return null;
            case "dev-null":
                File.CreateSymbolicLink(path, "/dev/null");
                return null;
            case "dev-zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails the test if it has not returned after a generous while.</summary>
    public static T MustNotBlock<T>(Func<T> action)
    {
        var task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("blocked on the odd entry");
        return task.Result;
    }
}
