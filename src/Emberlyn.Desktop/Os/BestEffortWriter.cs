using System.Text;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// A text writer that drops what it cannot write: standard error or output closed, on a full device, or a
/// terminal that went away must never end the game. After the first failure it stays quiet.
/// </summary>
internal sealed class BestEffortWriter(TextWriter inner) : TextWriter
{
    private bool broken;

    public override Encoding Encoding => inner.Encoding;

    /// <summary>True once a write failed.</summary>
    public bool Broken => broken;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            broken = false; // the file is closed even after a failed write
            Try(inner.Dispose);
        }
        base.Dispose(disposing);
    }

    private void Try(Action write)
    {
        if (broken) return;
        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            broken = true;
        }
    }
}
