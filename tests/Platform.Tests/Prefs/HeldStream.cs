/*
 * Models a slow disk for the preference tests: a write-only wrapper whose writes block on an event
 * owned by the test before they reach the inner stream.
 */
namespace Deepmaw.Platform.Tests.Prefs;

/// <summary>A disk that takes its time: every write waits until the test opens <c>gate</c> (10 s at most).</summary>
public sealed class HeldStream(Stream inner, ManualResetEventSlim gate) : Stream
{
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
        // The result is ignored, so if the gate never opens the write still goes ahead after 10 s
        // and the test ends instead of hanging.
        gate.Wait(TimeSpan.FromSeconds(10));
        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
