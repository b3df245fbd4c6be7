/*
 * Tests the binary recording format, in which a header with preferences and a list of input frames
 * are guarded by a SHA-256 checksum. Round trips write to memory and read back, a stored hex file
 * keeps format 1 readable, and size limits keep the encoding compact. The damage tests patch a
 * good file and expect a RecordingFormatException that says what is wrong. Their helpers know the
 * layout (version at offset 8, payload length at 10, payload from 14, checksum in the last 32
 * bytes), so a change of layout must be carried into them.
 */
using System.Numerics;
using System.Security.Cryptography;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Recording;

namespace Deepmaw.Platform.Tests.Recording;

public class RecordingFileTests
{
    private static InputFrame Frame(Action<InputFrame> set)
    {
        var f = new InputFrame();
        set(f);
        return f;
    }

    /// <summary>
    /// The damage tests depend on details of this sample: "0,2" is the last preference string,
    /// there are five frames, and W is the first key pressed. Changing any of these breaks the byte
    /// offsets they patch.
    /// </summary>
    private static InputRecording Sample()
    {
        // The negative seed and UTC offset check that signs survive the encoding.
        var header = new RecordingHeader
        {
            Seed = -42,
            Scene = "Game",
            Mission = 7,
            WindowWidth = 800,
            WindowHeight = 600,
            Unattended = true,
            StartUtc = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc),
            UtcOffsetMinutes = -300,
            Prefs = [new("GoldCurrent", PreferenceValue.Of(1234)), new("Volume", PreferenceValue.Of(0.25f)), new("TamedAllies", PreferenceValue.Of("0,2"))],
        };
        // Three equal frames test repetition, the fourth changes keys, pointer and step together,
        // and the fifth releases all that and brings in a gamepad and a new window size.
        var frames = new List<RecordedFrame>
        {
            new(1f / 60f, Frame(f => f.Keys.Add(Key.W))),
            new(1f / 60f, Frame(f => f.Keys.Add(Key.W))),
            new(1f / 60f, Frame(f => f.Keys.Add(Key.W))),
            new(0.033f, Frame(f =>
            {
                f.Keys.Add(Key.J);
                f.Keys.Add(Key.LeftShift);
                f.PointerPosition = new Vector2(640.5f, 12f);
                f.SetPointerButton(0, true);
                f.Scroll = new Vector2(0f, -2f);
            })),
            new(0.033f, Frame(f =>
            {
                f.GamepadConnected = true;
                f.GamepadButtons.Add(GamepadButton.A);
                f.LeftStick = new Vector2(-0.5f, 1f);
                f.RightStick = new Vector2(0f, -0.25f);
                f.RightTrigger = 0.75f;
                f.WindowWidth = 1024;
                f.WindowHeight = 768;
            })),
        };
        return new InputRecording(header, frames);
    }

    private static byte[] Bytes(InputRecording r)
    {
        using var ms = new MemoryStream();
        RecordingFile.Write(ms, r);
        return ms.ToArray();
    }

    [Fact]
    public void RoundTrip_KeepsHeaderAndEveryFrameExactly()
    {
        InputRecording original = Sample();

        InputRecording back = RecordingFile.Read(Bytes(original));

        // Prefs is blanked on both sides because two separately built lists would not count as
        // equal inside the header comparison; the next line compares them item by item.
        Assert.Equal(original.Header with { Prefs = [] }, back.Header with { Prefs = [] });
        Assert.Equal(original.Header.Prefs, back.Header.Prefs);
        Assert.Equal(5, back.Frames.Count);
        for (int i = 0; i < 5; i++)
        {
            InputFrame a = original.Frames[i].Input, b = back.Frames[i].Input;
            // No tolerance is given here or for the sticks, so a format that rounded its floats
            // would fail.
            Assert.Equal(original.Frames[i].Seconds, back.Frames[i].Seconds);
            Assert.True(a.Keys.SetEquals(b.Keys), $"keys of frame {i}");
            Assert.Equal(a.PointerPosition, b.PointerPosition);
            Assert.Equal(a.IsPointerButtonHeld(0), b.IsPointerButtonHeld(0));
            Assert.Equal(a.Scroll, b.Scroll);
            Assert.Equal(a.GamepadConnected, b.GamepadConnected);
            Assert.True(a.GamepadButtons.SetEquals(b.GamepadButtons), $"pad buttons of frame {i}");
            Assert.Equal(a.LeftStick, b.LeftStick);
            Assert.Equal(a.RightStick, b.RightStick);
            Assert.Equal(a.RightTrigger, b.RightTrigger);
            Assert.Equal((a.WindowWidth, a.WindowHeight), (b.WindowWidth, b.WindowHeight));
        }
    }

    [Fact]
    public void RecordingStartingWithAnIdleWindowFrame_RoundTrips()
    {
        // A window's first frame: no time has passed yet and nothing is held, the same as a fresh input frame;
        // then two idle frames of that frame again and one of 1/60 s.
        var frames = new List<RecordedFrame>
        {
            new(0f, new InputFrame()),
            new(0f, new InputFrame()),
            new(0f, new InputFrame()),
            new(1f / 60f, new InputFrame()),
        };

        InputRecording back = RecordingFile.Read(Bytes(new InputRecording(new RecordingHeader(), frames)));

        Assert.Equal([0f, 0f, 0f, 1f / 60f], back.Frames.Select(f => f.Seconds));
        Assert.All(back.Frames, f => Assert.Empty(f.Input.Keys));
    }

    [Fact]
    public void StickAxesAndTriggersChangingOneAtATime_RoundTripWithAFewBytesEach()
    {
        // A pad player's steering: every frame one axis or trigger moves and the rest stay where they were.
        var frames = new List<RecordedFrame>();
        var f = new InputFrame { GamepadConnected = true };
        for (int i = 0; i < 600; i++)
        {
            // Runs from -1 to 1 in steps of 0.05 and starts over every 41 frames: i = 0 gives -1,
            // 20 gives 0, 40 gives 1. Since 41 and 6 share no factor, each axis and trigger meets
            // all these values over its 100 turns.
            float v = ((i % 41) - 20) / 20f;
            switch (i % 6)
            {
                case 0: f.LeftStick = f.LeftStick with { X = v }; break;
                case 1: f.LeftStick = f.LeftStick with { Y = v }; break;
                case 2: f.RightStick = f.RightStick with { X = v }; break;
                case 3: f.RightStick = f.RightStick with { Y = v }; break;
                case 4: f.LeftTrigger = MathF.Abs(v); break;
                default: f.RightTrigger = MathF.Abs(v) / 2f; break;
            }
            // f is changed in place, so a copy is stored; adding f itself would make all 600
            // entries show the final state.
            var copy = new InputFrame();
            copy.CopyFrom(f);
            frames.Add(new RecordedFrame(1f / 60f, copy));
        }

        // The limit checked at the end is 600 × 6 + 100 = 3,700 bytes. Writing all six floats in
        // each frame would take 600 × 24 = 14,400.
        byte[] file = Bytes(new InputRecording(new RecordingHeader(), frames));
        InputRecording back = RecordingFile.Read(file);

        for (int i = 0; i < frames.Count; i++)
        {
            InputFrame a = frames[i].Input, b = back.Frames[i].Input;
            Assert.True((a.LeftStick, a.RightStick, a.LeftTrigger, a.RightTrigger) == (b.LeftStick, b.RightStick, b.LeftTrigger, b.RightTrigger), $"frame {i}");
        }
        // A 4-byte value and the byte or two saying what it is, per frame; the rest is the head, checksum and header.
        Assert.InRange(file.Length, 1, (600 * 6) + 100);
    }

    // A recording written by the format-1 writer: seed 7, Game, mission 12, 1280x720, unattended, 24 Dec 2026
    // 06:00 UTC at UTC+1, "TutorialCompleted" 1; frames: W and the left stick at (0.5, -0.25) twice; the left stick
    // to (0.5, 0.75), the right stick to (0, -1), triggers 0.25 and 0.5; 20 ms with J and pad A too; 20 ms of only
    // the pointer at (10, 20) with its first button held, in an 800x600 window.
    private const string Format1File =
        "444d575245430d0a0100980000000e0847616d6501188014a00b0100300b258361df087802225475746f7269616c436f6d70"
        + "6c6574656400020a8c028988883c022e0000003f000080be0000000000000000020280060000003f0000403f000000000000"
        + "80bf0000803e0000003f8c010ad7a33c0214010202b80f04142e000020410000a04101000202000000000000000000000000"
        + "000000000000000000000000c00cb009325a215820a78ca3e43e9babad91def13a410ff9dc3e662ce67d888478a32027";

    [Fact]
    public void Format1File_IsStillReadFrameForFrame()
    {
        // Do not regenerate this constant with Bytes, which writes whatever format the writer has
        // now; the test would then stop covering format 1.
        InputRecording r = RecordingFile.Read(Convert.FromHexString(Format1File));

        // Mission is nullable, so the cast gives both tuples the same type.
        Assert.Equal((7, "Game", (int?)12, 1280, 720, true), (r.Header.Seed, r.Header.Scene, r.Header.Mission, r.Header.WindowWidth, r.Header.WindowHeight, r.Header.Unattended));
        Assert.Equal(new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc), r.Header.StartUtc);
        Assert.Equal(60, r.Header.UtcOffsetMinutes);
        Assert.Equal([new("TutorialCompleted", PreferenceValue.Of(1))], r.Header.Prefs);
        Assert.Equal([1f / 60f, 1f / 60f, 1f / 60f, 0.02f, 0.02f], r.Frames.Select(f => f.Seconds));
        Assert.Equal([new Vector2(0.5f, -0.25f), new Vector2(0.5f, -0.25f), new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.75f), Vector2.Zero], r.Frames.Select(f => f.Input.LeftStick));
        Assert.Equal([Vector2.Zero, Vector2.Zero, new Vector2(0f, -1f), new Vector2(0f, -1f), Vector2.Zero], r.Frames.Select(f => f.Input.RightStick));
        Assert.Equal([0f, 0f, 0.25f, 0.25f, 0f], r.Frames.Select(f => f.Input.LeftTrigger));
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 0f], r.Frames.Select(f => f.Input.RightTrigger));
        // Keys is a set without a promised order, so it is sorted to compare with the expected
        // arrays.
        Assert.Equal([[Key.W], [Key.W], [Key.W], [Key.J, Key.W], []], r.Frames.Select(f => f.Input.Keys.Order().ToArray()));
        Assert.Equal([false, false, false, true, false], r.Frames.Select(f => f.Input.GamepadButtons.Contains(GamepadButton.A)));
        InputFrame last = r.Frames[4].Input;
        Assert.Equal((new Vector2(10f, 20f), true, 800, 600), (last.PointerPosition, last.IsPointerButtonHeld(0), last.WindowWidth, last.WindowHeight));
    }

    [Fact]
    public void TenMinutesOfPlay_StaysWellUnderAMegabyte()
    {
        // 36,000 frames at 60 fps; the keys change every 10 frames and the pointer moves every frame.
        var frames = new List<RecordedFrame>();
        for (int i = 0; i < 36_000; i++)
        {
            // Frames 0 to 9 give phase 0 (W), 10 to 19 phase 1 (A), and frame 40 starts again at
            // W.
            int phase = i / 10 % 4;
            // Frame runs the lambda at once, so the captured loop variable still holds this
            // round's value.
            frames.Add(new RecordedFrame(1f / 60f, Frame(f =>
            {
                f.Keys.Add(phase switch { 0 => Key.W, 1 => Key.A, 2 => Key.D, _ => Key.J });
                f.PointerPosition = new Vector2(i % 1280, i % 720);
            })));
        }

        byte[] file = Bytes(new InputRecording(new RecordingHeader(), frames));

        // The limit allows about 27 bytes a frame on average.
        Assert.InRange(file.Length, 1, 1_000_000);
        Assert.Equal(36_000, RecordingFile.Read(file).Frames.Count);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a kind of damage and the test turns
    /// it into bytes. The enum is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Damage
    {
        Empty,
        OtherFile,
        CutInHeader,
        CutInFrames,
        FlippedByte,
        ExtraBytes,
        NewerVersion,
        VersionZero,
        /// <summary>
        /// For this kind and the next the checksum is computed again, so the reader gets past that
        /// check and has to refuse the content itself.
        /// </summary>
        UnknownKeyWithValidChecksum,
        HugeFrameCountWithValidChecksum,
    }

    [Theory]
    [InlineData(Damage.Empty, "not a Deepmaw recording")]
    [InlineData(Damage.OtherFile, "not a Deepmaw recording")]
    [InlineData(Damage.CutInHeader, "cut short")]
    [InlineData(Damage.CutInFrames, "cut short")]
    [InlineData(Damage.FlippedByte, "checksum does not match")]
    [InlineData(Damage.ExtraBytes, "extra bytes")]
    [InlineData(Damage.NewerVersion, "newer than this game reads")]
    [InlineData(Damage.VersionZero, "damaged")]
    [InlineData(Damage.UnknownKeyWithValidChecksum, "unknown key")]
    [InlineData(Damage.HugeFrameCountWithValidChecksum, "frames")]
    public void DamagedOrForeignFile_IsRefusedWithAMessageSayingWhy(Damage damage, string expected)
    {
        byte[] good = Bytes(Sample());
        // 12 bytes end inside the 14-byte head. Dropping 40 removes the 32-byte checksum and the
        // last 8 payload bytes. Offset 30 lies 16 bytes into the payload, so the flip leaves the
        // head intact and shows up in the checksum.
        byte[] bad = damage switch
        {
            Damage.Empty => [],
            Damage.OtherFile => "{\"GoldCurrent\": 5}"u8.ToArray(),
            Damage.CutInHeader => good[..12],
            Damage.CutInFrames => good[..(good.Length - 40)],
            Damage.FlippedByte => Flip(good, 30),
            Damage.ExtraBytes => [.. good, 0],
            Damage.NewerVersion => WithVersion(good, RecordingFile.Version + 1),
            Damage.VersionZero => WithVersion(good, 0),
            Damage.UnknownKeyWithValidChecksum => Reseal(good, UnknownKey),
            _ => Reseal(good, FrameCountToMax),
        };

        var e = Assert.Throws<RecordingFormatException>(() => RecordingFile.Read(bad));

        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void MissingFile_IsARecordingErrorNamingTheProblem()
    {
        // The GUID makes sure the folder does not exist. The file system's error has to arrive as
        // a RecordingFormatException, the same type that damaged content gives.
        var e = Assert.Throws<RecordingFormatException>(() => RecordingFile.Read(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.dmrec")));
        Assert.Contains("cannot read it", e.Message);
    }

    [Fact]
    public void Folder_IsARecordingErrorSayingItIsAFolder()
    {
        var e = Assert.Throws<RecordingFormatException>(() => RecordingFile.Read(Path.GetTempPath()));
        Assert.Equal("cannot read it: it is a folder", e.Message);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        byte[] c = (byte[])b.Clone();
        // XOR with a non-zero mask changes the byte whatever its value was.
        c[at] ^= 0x40;
        return c;
    }

    private static byte[] WithVersion(byte[] b, int version)
    {
        byte[] c = (byte[])b.Clone();
        // The version is two bytes in the head, which the checksum does not cover, so the file
        // needs no resealing.
        BitConverter.GetBytes((ushort)version).CopyTo(c, 8);
        return c;
    }

    // The payload sits between the 14-byte head and the 32-byte checksum.
    private static byte[] Reseal(byte[] file, Func<byte[], byte[]> change)
    {
        byte[] payload = change(file[14..^32]);
        using var ms = new MemoryStream();
        // Keeps the 10 bytes before the length field. Length and checksum are written anew because
        // the change may resize the payload: the unknown key adds one byte, the huge count four.
        ms.Write(file, 0, 10);
        ms.Write(BitConverter.GetBytes(payload.Length));
        ms.Write(payload);
        ms.Write(SHA256.HashData(payload));
        return ms.ToArray();
    }

    // The first frame record follows the frame count: its content bits, its 4-byte step, the number of keys
    // toggled and then the key (W); put the undefined key 100 in W's place.
    private static byte[] UnknownKey(byte[] payload)
    {
        int at = FrameCountAt(payload);
        // Offset 7 is the frame count (1 byte), content bits (1), step (4) and number of keys (1).
        // Zig-zag stores a non-negative n as 2n. The check fails the test if the sample or layout
        // has moved, before a wrong byte is replaced.
        Assert.Equal(2 * (int)Key.W, payload[at + 7]);
        // Key 100 is 200 in zig-zag form, which takes two 7-bit groups: the low bits 0x48 plus the
        // continuation bit make 0xC8, then 1 follows.
        byte[] key100 = [0xC8, 0x01];
        return [.. payload[..(at + 7)], .. key100, .. payload[(at + 8)..]];
    }

    /// <summary>
    /// The count starts right after the 3 bytes of "0,2". IndexOf returns the first match, so that
    /// text must not occur earlier in the payload.
    /// </summary>
    private static int FrameCountAt(byte[] payload) => IndexOf(payload, "0,2"u8.ToArray()) + 3;

    private static byte[] FrameCountToMax(byte[] payload)
    {
        // The frame count (5 frames → zig-zag 10) follows the last preference string "0,2".
        byte[] c = (byte[])payload.Clone();
        int at = FrameCountAt(c);
        Assert.Equal(10, c[at]);
        // These five bytes hold 0xFFFFFFFE in 7-bit groups, low group first, which zig-zag decodes
        // to int.MaxValue, or 2,147,483,647 frames.
        byte[] huge = [0xFE, 0xFF, 0xFF, 0xFF, 0x0F];
        return [.. c[..at], .. huge, .. c[(at + 1)..]];
    }

    /// <summary>
    /// Throws instead of returning -1, so a changed sample stops here with a clear error and no
    /// helper patches a wrong offset.
    /// </summary>
    private static int IndexOf(byte[] hay, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= hay.Length; i++)
        {
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }
        throw new InvalidOperationException("not found");
    }
}
