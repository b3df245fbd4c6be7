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

    private static InputRecording Sample()
    {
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

        Assert.Equal(original.Header with { Prefs = [] }, back.Header with { Prefs = [] });
        Assert.Equal(original.Header.Prefs, back.Header.Prefs);
        Assert.Equal(5, back.Frames.Count);
        for (int i = 0; i < 5; i++)
        {
            InputFrame a = original.Frames[i].Input, b = back.Frames[i].Input;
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
    public void TenMinutesOfPlay_StaysWellUnderAMegabyte()
    {
        // 36,000 frames at 60 fps; the keys change every 10 frames and the pointer moves every frame.
        var frames = new List<RecordedFrame>();
        for (int i = 0; i < 36_000; i++)
        {
            int phase = i / 10 % 4;
            frames.Add(new RecordedFrame(1f / 60f, Frame(f =>
            {
                f.Keys.Add(phase switch { 0 => Key.W, 1 => Key.A, 2 => Key.D, _ => Key.J });
                f.PointerPosition = new Vector2(i % 1280, i % 720);
            })));
        }

        byte[] file = Bytes(new InputRecording(new RecordingHeader(), frames));

        Assert.InRange(file.Length, 1, 1_000_000);
        Assert.Equal(36_000, RecordingFile.Read(file).Frames.Count);
    }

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
        var e = Assert.Throws<RecordingFormatException>(() => RecordingFile.Read(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.dmrec")));
        Assert.Contains("cannot read it", e.Message);
    }

    private static byte[] Flip(byte[] b, int at)
    {
        byte[] c = (byte[])b.Clone();
        c[at] ^= 0x40;
        return c;
    }

    private static byte[] WithVersion(byte[] b, int version)
    {
        byte[] c = (byte[])b.Clone();
        BitConverter.GetBytes((ushort)version).CopyTo(c, 8);
        return c;
    }

    // The payload sits between the 14-byte head and the 32-byte checksum.
    private static byte[] Reseal(byte[] file, Func<byte[], byte[]> change)
    {
        byte[] payload = change(file[14..^32]);
        using var ms = new MemoryStream();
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
        Assert.Equal(2 * (int)Key.W, payload[at + 7]);
        byte[] key100 = [0xC8, 0x01];
        return [.. payload[..(at + 7)], .. key100, .. payload[(at + 8)..]];
    }

    private static int FrameCountAt(byte[] payload) => IndexOf(payload, "0,2"u8.ToArray()) + 3;

    private static byte[] FrameCountToMax(byte[] payload)
    {
        // The frame count (5 frames → zig-zag 10) follows the last preference string "0,2".
        byte[] c = (byte[])payload.Clone();
        int at = FrameCountAt(c);
        Assert.Equal(10, c[at]);
        byte[] huge = [0xFE, 0xFF, 0xFF, 0xFF, 0x0F];
        return [.. c[..at], .. huge, .. c[(at + 1)..]];
    }

    private static int IndexOf(byte[] hay, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= hay.Length; i++)
        {
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }
        throw new InvalidOperationException("not found");
    }
}
