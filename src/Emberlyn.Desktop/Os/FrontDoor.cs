using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// How a second copy of the game on the same data folder asks the first to come to the front: the first listens
/// on a local socket named after its data folder (in the player's own runtime folder, or the data folder itself),
/// the second knocks and goes. Only the word "front" is understood; nothing else a caller sends does anything.
/// </summary>
internal sealed class FrontDoor : IDisposable
{
    private const string Word = "front";
    // The longest socket path every system takes.
    private const int MaxPath = 100;

    private readonly Socket listener;
    private readonly string path;
    private int asked;

    private FrontDoor(Socket listener, string path)
    {
        this.listener = listener;
        this.path = path;
        new Thread(Listen) { IsBackground = true, Name = "Front door" }.Start();
    }

    /// <summary>The socket's name for a data folder, or null where no short enough place exists.</summary>
    public static string? PathFor(string dataDir)
    {
        string inData = Path.Combine(dataDir, "emberlyn.front");
        if (Encoding.UTF8.GetByteCount(inData) <= MaxPath) return inData;
        // The runtime folder is the user's own (0700); the name says which data folder it answers for.
        if (Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is not { Length: > 0 } runtime) return null;
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir))))[..16].ToLowerInvariant();
        string inRuntime = Path.Combine(runtime, $"emberlyn-{hash}.front");
        return Encoding.UTF8.GetByteCount(inRuntime) <= MaxPath ? inRuntime : null;
    }

    /// <summary>Listens for a second copy's knock; null (and a log line) where that cannot be done.</summary>
    public static FrontDoor? Open(string dataDir, ILog log)
    {
        if (PathFor(dataDir) is not { } path) return null;
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // The data folder's lock is held, so what is at this name is a door an earlier run left when it crashed.
            if (File.Exists(path)) File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new FrontDoor(socket, path);
        }
        catch (Exception ex) when (ex is SocketException or IOException or UnauthorizedAccessException)
        {
            socket.Dispose();
            log.Log($"A second copy cannot bring this one to the front ({ex.Message})");
            return null;
        }
    }

    /// <summary>Knocks at the door of the game running on <paramref name="dataDir"/>; true when it answered.</summary>
    public static bool Knock(string dataDir)
    {
        if (PathFor(dataDir) is not { } path) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 2000, SendTimeout = 2000 };
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(Word));
            socket.Shutdown(SocketShutdown.Send);
            var answer = new byte[8];
            int n = socket.Receive(answer);
            return Encoding.ASCII.GetString(answer, 0, n) == "ok";
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether a second copy knocked since the last call.</summary>
    public bool TakeAsked() => Interlocked.Exchange(ref asked, 0) != 0;

    private void Listen()
    {
        var buffer = new byte[Word.Length];
        while (true)
        {
            Socket caller;
            try
            {
                caller = listener.Accept();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (caller)
            {
                try
                {
                    caller.ReceiveTimeout = 2000;
                    int n = 0, got;
                    while (n < buffer.Length && (got = caller.Receive(buffer, n, buffer.Length - n, SocketFlags.None)) > 0) n += got;
                    if (n != buffer.Length || Encoding.ASCII.GetString(buffer) != Word) continue;
                    Interlocked.Exchange(ref asked, 1);
                    caller.Send("ok"u8.ToArray());
                }
                catch (SocketException)
                {
                    // A caller that hung up or said nothing asks for nothing.
                }
            }
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone with the folder, or not ours to take: the next run replaces it.
        }
    }
}
