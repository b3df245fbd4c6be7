/*
 * Simulates a disk that fills up partway through a save: a write-only wrapper counts the bytes it
 * hands to the inner stream and throws an IOException on the write that goes past the budget. The
 * array overload forwards to the span overload, so both draw on the same budget.
 */
namespace Deepmaw.Platform.Tests.Prefs;

/// <summary>Passes the first <c>allowed</c> bytes through, then fails like a full disk or a dying process.</summary>
public sealed class FailingStream(Stream inner, int allowed) : Stream
{
    private int written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With 10 allowed and 8 written, a 5-byte write passes on 2 bytes, flushes them and then
        // throws.
        int take = Math.Min(buffer.Length, allowed - written);
        if (take > 0)
        {
            inner.Write(buffer[..take]);
            inner.Flush();
            written += take;
        }
        if (take < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
