using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.Tests.Input;

public class PressLatchTests
{
    // One character per frame: '.' nothing, 'h' held at the frame, 't' one press and release between the frames
    // (queued, not held), 'T' two such taps, 'p' a press that is still held at the frame (queued and held),
    // 'r' released and pressed again between frames while held before (queued and held).
    // Expected: one character per frame, 'D' down, '.' up.
    [Theory]
    [InlineData("t....", "D....")]
    [InlineData("t.t.t", "D.D.D")]
    [InlineData("tt...", "D.D..")]
    [InlineData("T....", "D.D..")]
    [InlineData("phhh.", "DDDD.")]
    [InlineData("phrh.", "DD.D.")]
    [InlineData("hhh..", "DDD..")]
    [InlineData(".....", ".....")]
    public void EveryQueuedPress_IsDownForOneFrame(string frames, string expected)
    {
        var latch = new PressLatch<Key>();
        var got = new System.Text.StringBuilder();
        foreach (char f in frames)
        {
            int presses = f switch { 't' or 'p' or 'r' => 1, 'T' => 2, _ => 0 };
            for (int i = 0; i < presses; i++) latch.Pressed(Key.F12);
            bool held = f is 'h' or 'p' or 'r';
            got.Append(latch.Down(Key.F12, held) ? 'D' : '.');
        }

        Assert.Equal(expected, got.ToString());
    }

    [Fact]
    public void SixQuickTapsBetweenFrames_GiveSixKeyDowns()
    {
        using var t = new TestScene();
        var backend = new QueuedBackend();
        t.Engine.Input.Backend = backend;
        t.Step(1);
        int downs = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            // A tap between every other pair of frames: pressed and released before the frame's poll.
            if (frame % 2 == 0) backend.Taps.Add(Key.F12);
            t.Step(1);
            if (t.Engine.Input.GetKeyDown(Key.F12)) downs++;
        }

        Assert.Equal(6, downs);
    }

    /// <summary>A device that only ever has presses in its queue, never a key held at the frame.</summary>
    private sealed class QueuedBackend : IInputBackend
    {
        private readonly PressLatch<Key> latch = new();

        public List<Key> Taps { get; } = new();

        public void Poll(InputFrame frame)
        {
            foreach (Key k in Taps) latch.Pressed(k);
            Taps.Clear();
            if (latch.Down(Key.F12, heldNow: false)) frame.Keys.Add(Key.F12);
        }
    }
}
