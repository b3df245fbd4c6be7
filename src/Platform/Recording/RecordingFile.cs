/*
 * Saves a recorded input run to bytes and reads it back. Write builds the whole payload in memory
 * first, since its length goes before it and its hash after it; Read checks that envelope and
 * hands the payload to Parse. WriteFrames and ReadFrames each keep a running frame and step
 * length, which start out the same and must change in step, because a record holds differences
 * only. A change to the order or form of the values on one side therefore needs the same change on
 * the other, and a new format version.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Platform.Recording;

/// <summary>
/// The recording file: the 8 bytes "DMWREC\r\n", a 2-byte format version, the payload's length (4 bytes), the
/// payload and its SHA-256. The payload is the header and then the frames, each stored as what changed since the
/// frame before (a run of unchanged frames is one record; each stick axis and trigger on its own), with
/// variable-length integers; ten game minutes of the autopilot's stick work take 70–140 kB headless, and a window's
/// own frame steps add 5 bytes a frame. Reading checks everything: a foreign, cut-short, damaged or
/// newer file, and any value out of its range, is a <see cref="RecordingFormatException"/> with a message saying
/// which. Files of format 1 (both sticks and both triggers stored together) are still read.
/// </summary>
public static class RecordingFile
{
    /// <summary>The format this build writes and the newest it reads.</summary>
    public const ushort Version = 2;

    /// <summary>Longest recording read: a day of frames at 120 fps.</summary>
    public const int MaxFrames = 120 * 60 * 60 * 24;

    public const int MaxPrefs = 10_000;

    /// <summary>
    /// Limits the UTF-8 bytes of a string being read, not its characters: 1,048,576.
    /// </summary>
    public const int MaxStringBytes = 1 << 20;

    /// <summary>Longest frame step read, seconds.</summary>
    public const float MaxFrameSeconds = 3600f;

    private static readonly byte[] Magic = "DMWREC\r\n"u8.ToArray();

    /// <summary>
    /// The length of a SHA-256 digest. With 8 bytes of magic, 2 of version and 4 of length, a file
    /// is 46 bytes longer than its payload.
    /// </summary>
    private const int HashBytes = 32;

    // What a frame record holds, as bits of its leading number; the most frequent changes have the low bits, so
    // that their number takes one byte. The values follow in this order: seconds, keys, pointer position, pointer
    // buttons, scroll, gamepad, left stick x and y, right stick x and y, left and right trigger, window.
    private const int Repeat = 1 << 0;
    /// <summary>
    /// WriteVarInt doubles a positive number before splitting it into groups of seven bits, so one
    /// byte holds sums up to 63, the bits up to RightStickX. RightStickY (64) takes a second byte
    /// and Window (8192) a third.
    /// </summary>
    private const int Seconds = 1 << 1;
    private const int Keys = 1 << 2;
    private const int LeftStickX = 1 << 3;
    private const int LeftStickY = 1 << 4;
    private const int RightStickX = 1 << 5;
    private const int RightStickY = 1 << 6;
    private const int LeftTrigger = 1 << 7;
    private const int RightTrigger = 1 << 8;
    private const int PointerPosition = 1 << 9;
    private const int PointerButtons = 1 << 10;
    private const int Scroll = 1 << 11;
    private const int Gamepad = 1 << 12;
    private const int Window = 1 << 13;
    /// <summary>
    /// Bits 0 to 13, together 16383. ReadFrames refuses a record with a bit above them, so a new
    /// bit has to widen this mask too.
    /// </summary>
    private const int KnownBits = (1 << 14) - 1;

    // Format 1 had other bits, with both sticks and both triggers under one bit each (the values in the same order).
    private const int KnownBitsFormat1 = (1 << 10) - 1;

    /// <summary>
    /// Writes to a neighbouring temporary file and renames it over the target, so a failure while
    /// writing leaves an earlier recording at that path as it was. The inner stream has to be
    /// closed before the move, hence the braceless using that ends with the write.
    /// </summary>
    public static void Write(string path, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(path);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (FileStream f = File.Create(temp)) Write(f, recording);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves the stream open, as it belongs to the
    /// caller. The payload is complete before the first byte goes out, so a recording that cannot
    /// be encoded leaves the output untouched.
    /// </summary>
    public static void Write(Stream output, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(recording);
        byte[] payload = Payload(recording);
        using var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(payload.Length);
        w.Write(payload);
        w.Write(SHA256.HashData(payload));
    }

    /// <summary>Reads the recording at <paramref name="path"/>; an unreadable file is a <see cref="RecordingFormatException"/> too.</summary>
    public static InputRecording Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new RecordingFormatException("cannot read it: it is a folder");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFormatException($"cannot read it: {e.Message}", e);
        }
        return Read(bytes);
    }

    public static InputRecording Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic)) throw new RecordingFormatException("not a Deepmaw recording");
        int at = Magic.Length;
        // Six bytes are the version (2) and the payload length (4), which the two slices below
        // take without further checks.
        if (file.Length < at + 6) throw new RecordingFormatException("the recording is cut short (no header)");
        ushort version = BitConverter.ToUInt16(file.Slice(at, 2));
        at += 2;
        if (version == 0) throw new RecordingFormatException("the recording is damaged (format version 0)");
        if (version > Version) throw new RecordingFormatException($"the recording is of format {version}, newer than this game reads ({Version}); play it with a newer Deepmaw");
        int length = BitConverter.ToInt32(file.Slice(at, 4));
        at += 4;
        // The sum is done in long because a damaged length near int.MaxValue would overflow an int
        // and pass as small. This and the next test together demand an exact fit, so the slices
        // that follow stay in range.
        if (length < 0 || (long)at + length + HashBytes > file.Length) throw new RecordingFormatException("the recording is cut short");
        if ((long)at + length + HashBytes < file.Length) throw new RecordingFormatException("the recording is damaged (extra bytes after its end)");
        ReadOnlySpan<byte> payload = file.Slice(at, length);
        // The hash covers the payload alone; magic, version and length have their own tests above.
        // It is compared before parsing, so accidental damage is reported as a checksum mismatch
        // and not as some odd value.
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(file.Slice(at + length, HashBytes))) throw new RecordingFormatException("the recording is damaged (its checksum does not match)");
        // Payload bytes with a matching hash can still end in the middle of a value; BinaryReader
        // and ReadString then throw EndOfStreamException, which becomes the one exception type
        // callers expect.
        try
        {
            return Parse(payload.ToArray(), version);
        }
        catch (EndOfStreamException e)
        {
            throw new RecordingFormatException("the recording is damaged (its data ends early)", e);
        }
    }

    /// <summary>
    /// Encodes the header and then the frames, in the order in which Parse reads them. Counts go
    /// before the preferences and the frames because nothing marks their end.
    /// </summary>
    private static byte[] Payload(InputRecording recording)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            RecordingHeader h = recording.Header;
            WriteVarInt(w, h.Seed);
            WriteString(w, h.Scene);
            // A flag and a number are both written even without a mission, so the layout does not
            // depend on the flag; Parse reads the number and drops it when the flag is false.
            w.Write(h.Mission.HasValue);
            WriteVarInt(w, h.Mission ?? 0);
            WriteVarInt(w, h.WindowWidth);
            WriteVarInt(w, h.WindowHeight);
            w.Write(h.Unattended);
            w.Write(h.StartUtc.ToUniversalTime().Ticks);
            WriteVarInt(w, h.UtcOffsetMinutes);
            WriteVarInt(w, h.Prefs.Count);
            foreach ((string key, PreferenceValue v) in h.Prefs)
            {
                WriteString(w, key);
                // The kind goes first because it decides how the value is read. Floats are stored
                // as their raw four bytes, so NaN and infinities come back too.
                w.Write((byte)v.Kind);
                switch (v.Kind)
                {
                    case PreferenceKind.Int: WriteVarInt(w, v.Int); break;
                    case PreferenceKind.Float: w.Write(v.Float); break;
                    default: WriteString(w, v.String ?? ""); break;
                }
            }
            WriteVarInt(w, recording.Frames.Count);
            WriteFrames(w, recording.Frames);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Writes each frame as its difference from the one before, starting from zero seconds and a
    /// new InputFrame, just as ReadFrames does. Frames A, A, A, B become a record for A, a Repeat
    /// with a run of 2, and a record for B.
    /// </summary>
    private static void WriteFrames(BinaryWriter w, IReadOnlyList<RecordedFrame> frames)
    {
        float seconds = 0f;
        var prev = new InputFrame();
        int i = 0;
        while (i < frames.Count)
        {
            RecordedFrame f = frames[i];
            int changed = Changes(prev, seconds, f);
            // A run repeats a frame already written, so the first frame is always written out, also when it is
            // the empty frame the reader starts from (a window's first frame: no time passed, nothing pressed).
            if (i == 0) changed |= Seconds;
            if (changed == 0)
            {
                // The run counts the current frame, so it is at least 1. Seconds and prev stay as
                // they are, since the repeated frames equal them.
                int run = 1;
                while (i + run < frames.Count && Changes(prev, seconds, frames[i + run]) == 0) run++;
                WriteVarInt(w, Repeat);
                WriteVarInt(w, run);
                i += run;
                continue;
            }
            WriteVarInt(w, changed);
            InputFrame c = f.Input;
            // From here on the order of the values is part of the format: it must match ReadFrames
            // and does not follow the order of the bits.
            if ((changed & Seconds) != 0) w.Write(f.Seconds);
            if ((changed & Keys) != 0) WriteToggles(w, prev.Keys, c.Keys);
            if ((changed & PointerPosition) != 0) WriteVector(w, c.PointerPosition);
            if ((changed & PointerButtons) != 0) w.Write(PointerMask(c));
            if ((changed & Scroll) != 0) WriteVector(w, c.Scroll);
            // Connection and buttons share one bit, so a change in either writes both; the toggle
            // list is then empty if just the connection changed.
            if ((changed & Gamepad) != 0)
            {
                w.Write(c.GamepadConnected);
                WriteToggles(w, prev.GamepadButtons, c.GamepadButtons);
            }
            if ((changed & LeftStickX) != 0) w.Write(c.LeftStick.X);
            if ((changed & LeftStickY) != 0) w.Write(c.LeftStick.Y);
            if ((changed & RightStickX) != 0) w.Write(c.RightStick.X);
            if ((changed & RightStickY) != 0) w.Write(c.RightStick.Y);
            if ((changed & LeftTrigger) != 0) w.Write(c.LeftTrigger);
            if ((changed & RightTrigger) != 0) w.Write(c.RightTrigger);
            if ((changed & Window) != 0)
            {
                WriteVarInt(w, c.WindowWidth);
                WriteVarInt(w, c.WindowHeight);
            }
            // The next record is measured from this frame. Copying into prev keeps it apart from
            // the caller's recorded frames.
            seconds = f.Seconds;
            prev.CopyFrom(c);
            i++;
        }
    }

    /// <summary>
    /// Gives the bits of everything that differs from the previous frame, 0 when nothing does.
    /// Floats are compared by their bits, so what is skipped is exactly what the reader would
    /// reproduce. A field added to the recording needs a test here, or its changes go unwritten.
    /// </summary>
    private static int Changes(InputFrame prev, float prevSeconds, RecordedFrame f)
    {
        InputFrame c = f.Input;
        int bits = 0;
        if (BitConverter.SingleToInt32Bits(f.Seconds) != BitConverter.SingleToInt32Bits(prevSeconds)) bits |= Seconds;
        if (!prev.Keys.SetEquals(c.Keys)) bits |= Keys;
        if (!Same(prev.PointerPosition, c.PointerPosition)) bits |= PointerPosition;
        if (PointerMask(prev) != PointerMask(c)) bits |= PointerButtons;
        if (!Same(prev.Scroll, c.Scroll)) bits |= Scroll;
        if (prev.GamepadConnected != c.GamepadConnected || !prev.GamepadButtons.SetEquals(c.GamepadButtons)) bits |= Gamepad;
        if (!Same(prev.LeftStick.X, c.LeftStick.X)) bits |= LeftStickX;
        if (!Same(prev.LeftStick.Y, c.LeftStick.Y)) bits |= LeftStickY;
        if (!Same(prev.RightStick.X, c.RightStick.X)) bits |= RightStickX;
        if (!Same(prev.RightStick.Y, c.RightStick.Y)) bits |= RightStickY;
        if (!Same(prev.LeftTrigger, c.LeftTrigger)) bits |= LeftTrigger;
        if (!Same(prev.RightTrigger, c.RightTrigger)) bits |= RightTrigger;
        if (prev.WindowWidth != c.WindowWidth || prev.WindowHeight != c.WindowHeight) bits |= Window;
        return bits;
    }

    /// <summary>
    /// Rebuilds the recording from the payload, checking each value as it comes. Both format
    /// versions share the header layout; the version matters to ReadFrames alone.
    /// </summary>
    private static InputRecording Parse(byte[] payload, int version)
    {
        using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        int seed = ReadVarInt(r);
        string scene = ReadString(r, "scene name");
        bool hasMission = ReadBool(r, "mission flag");
        int mission = ReadVarInt(r);
        int width = ReadVarInt(r);
        int height = ReadVarInt(r);
        CheckWindow(width, height);
        bool unattended = ReadBool(r, "unattended flag");
        long ticks = r.ReadInt64();
        // Tested here because the DateTime constructor below would throw an
        // ArgumentOutOfRangeException instead of a RecordingFormatException.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw Bad("its start time is out of range");
        int offset = ReadVarInt(r);
        if (offset < -24 * 60 || offset > 24 * 60) throw Bad($"its time zone offset of {offset} minutes is out of range");
        int prefCount = ReadCount(r, MaxPrefs, "preferences");
        var prefs = new List<KeyValuePair<string, PreferenceValue>>(prefCount);
        for (int i = 0; i < prefCount; i++)
        {
            string key = ReadString(r, "preference key");
            byte kind = r.ReadByte();
            PreferenceValue v = kind switch
            {
                (byte)PreferenceKind.Int => PreferenceValue.Of(ReadVarInt(r)),
                (byte)PreferenceKind.Float => PreferenceValue.Of(r.ReadSingle()),
                (byte)PreferenceKind.String => PreferenceValue.Of(ReadString(r, "preference value")),
                _ => throw Bad($"preference '{key}' has an unknown kind {kind}"),
            };
            prefs.Add(new(key, v));
        }
        int frameCount = ReadCount(r, MaxFrames, "frames");
        // ReadCount has already held the number to MaxFrames, so a false count cannot ask for a
        // list of more than 10,368,000 entries.
        var frames = new List<RecordedFrame>(frameCount);
        ReadFrames(r, frameCount, frames, version);
        // Catches bytes left over inside the payload; extra bytes after the hash were refused
        // before parsing.
        if (r.BaseStream.Position != r.BaseStream.Length) throw Bad("it has data after its last frame");
        var header = new RecordingHeader
        {
            Seed = seed,
            Scene = scene,
            Mission = hasMission ? mission : null,
            WindowWidth = width,
            WindowHeight = height,
            Unattended = unattended,
            StartUtc = new DateTime(ticks, DateTimeKind.Utc),
            UtcOffsetMinutes = offset,
            Prefs = prefs,
        };
        return new InputRecording(header, frames);
    }

    /// <summary>
    /// Undoes WriteFrames: each record changes the running frame cur and the running seconds, and a
    /// copy of the result is added. What a record does not mention keeps its last value.
    /// </summary>
    private static void ReadFrames(BinaryReader r, int count, List<RecordedFrame> frames, int version)
    {
        float seconds = 0f;
        var cur = new InputFrame();
        int known = version == 1 ? KnownBitsFormat1 : KnownBits;
        while (frames.Count < count)
        {
            int bits = ReadVarInt(r);
            if (bits == Repeat)
            {
                if (frames.Count == 0) throw Bad("its first frame repeats a frame before it");
                int run = ReadVarInt(r);
                // The run is compared with the frames still missing, not added to the count, so a
                // huge run cannot overflow. With 10 frames in all and 7 read, a run of 3 passes
                // and 4 is refused.
                if (run < 1 || run > count - frames.Count) throw Bad($"a run of {run} frames does not fit its {count} frames");
                // Each entry gets its own copy, because cur goes on changing with later records.
                for (int k = 0; k < run; k++) frames.Add(new RecordedFrame(seconds, Copy(cur)));
                continue;
            }
            // Zero is refused because an unchanged frame is written as Repeat, and Repeat must
            // stand alone. For format 1 the test uses that format's mask, so it has to come before
            // the bits are translated.
            if (bits <= 0 || (bits & ~known) != 0 || (bits & Repeat) != 0) throw Bad($"frame {frames.Count + 1} has unknown content ({bits})");
            if (version == 1) bits = FromFormat1(bits);
            if ((bits & Seconds) != 0)
            {
                seconds = r.ReadSingle();
                if (!float.IsFinite(seconds) || seconds < 0f || seconds > MaxFrameSeconds) throw Bad($"frame {frames.Count + 1} lasts {seconds} s");
            }
            if ((bits & Keys) != 0) ReadToggles(r, cur.Keys, k => Enum.IsDefined(k) && k != Key.None, "key");
            // With float.MaxValue as the limit, every finite position passes and just NaN and
            // infinities are refused.
            if ((bits & PointerPosition) != 0) cur.PointerPosition = ReadVector(r, "pointer position", float.MaxValue);
            if ((bits & PointerButtons) != 0)
            {
                // A set bit at or above PointerButtonCount is left after the shift and refused.
                // The mask is the full state, not a toggle, so the loop also releases buttons.
                byte mask = r.ReadByte();
                if (mask >> InputFrame.PointerButtonCount != 0) throw Bad($"frame {frames.Count + 1} holds unknown pointer buttons");
                for (int b = 0; b < InputFrame.PointerButtonCount; b++) cur.SetPointerButton(b, (mask & (1 << b)) != 0);
            }
            if ((bits & Scroll) != 0) cur.Scroll = ReadVector(r, "scroll", 1e6f);
            if ((bits & Gamepad) != 0)
            {
                cur.GamepadConnected = ReadBool(r, "gamepad flag");
                ReadToggles(r, cur.GamepadButtons, b => Enum.IsDefined(b) && b != GamepadButton.None, "gamepad button");
            }
            // Just the named axis is replaced; the other keeps its value from an earlier record or
            // from the line above.
            if ((bits & LeftStickX) != 0) cur.LeftStick = cur.LeftStick with { X = ReadAxis(r, "left stick") };
            if ((bits & LeftStickY) != 0) cur.LeftStick = cur.LeftStick with { Y = ReadAxis(r, "left stick") };
            if ((bits & RightStickX) != 0) cur.RightStick = cur.RightStick with { X = ReadAxis(r, "right stick") };
            if ((bits & RightStickY) != 0) cur.RightStick = cur.RightStick with { Y = ReadAxis(r, "right stick") };
            if ((bits & LeftTrigger) != 0) cur.LeftTrigger = ReadUnit(r, "left trigger");
            if ((bits & RightTrigger) != 0) cur.RightTrigger = ReadUnit(r, "right trigger");
            if ((bits & Window) != 0)
            {
                int w = ReadVarInt(r), h = ReadVarInt(r);
                CheckWindow(w, h);
                cur.WindowWidth = w;
                cur.WindowHeight = h;
            }
            frames.Add(new RecordedFrame(seconds, Copy(cur)));
        }
    }

    /// <summary>A frame record's bits of format 1 in this format's bits (the values follow in the same order).</summary>
    private static int FromFormat1(int old)
    {
        // Example: old 130 (seconds and sticks, 2 + 128) becomes 122, which is Seconds (2) and the
        // four stick axes (8 + 16 + 32 + 64). ReadFrames then reads four floats in the order in
        // which format 1 stored them.
        int bits = old & 0b111; // repeat, seconds, keys
        if ((old & (1 << 3)) != 0) bits |= PointerPosition;
        if ((old & (1 << 4)) != 0) bits |= PointerButtons;
        if ((old & (1 << 5)) != 0) bits |= Scroll;
        if ((old & (1 << 6)) != 0) bits |= Gamepad;
        if ((old & (1 << 7)) != 0) bits |= LeftStickX | LeftStickY | RightStickX | RightStickY;
        if ((old & (1 << 8)) != 0) bits |= LeftTrigger | RightTrigger;
        if ((old & (1 << 9)) != 0) bits |= Window;
        return bits;
    }

    private static InputFrame Copy(InputFrame f)
    {
        var c = new InputFrame();
        c.CopyFrom(f);
        return c;
    }

    /// <summary>
    /// Applies to the header and to each window change in a frame; both sides must lie between 1
    /// and 65536.
    /// </summary>
    private static void CheckWindow(int w, int h)
    {
        if (w < 1 || h < 1 || w > 65_536 || h > 65_536) throw Bad($"its window size {w}x{h} is out of range");
    }

    /// <summary>
    /// Packs the held buttons with button b at bit b, so buttons 0 and 2 give 5. One byte has room
    /// for eight buttons; a larger PointerButtonCount would need a wider mask and a new format.
    /// </summary>
    private static byte PointerMask(InputFrame f)
    {
        byte m = 0;
        for (int b = 0; b < InputFrame.PointerButtonCount; b++)
        {
            if (f.IsPointerButtonHeld(b)) m |= (byte)(1 << b);
        }
        return m;
    }

    /// <summary>
    /// Compares bits, not values: NaN equals the same NaN, where == would report a change on each
    /// frame, and 0 differs from -0, so the sign survives.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    /// <summary>
    /// Writes the members found in just one of the two sets, with no mark for pressed or released.
    /// From {5, 9} to {9, 12} it writes the count 2, then 5 and 12.
    /// </summary>
    private static void WriteToggles<T>(BinaryWriter w, HashSet<T> before, HashSet<T> after) where T : struct, Enum
    {
        // Sorted, so the same change is always written the same way.
        int[] toggled = before.Except(after).Concat(after.Except(before)).Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)).Order().ToArray();
        WriteVarInt(w, toggled.Length);
        foreach (int v in toggled) WriteVarInt(w, v);
    }

    /// <summary>
    /// Flips each listed member: one already in the set is removed, any other is added, so {5, 9}
    /// with 5 and 12 becomes {9, 12}. This works only if the set equals the writer's previous one.
    /// Each number is checked before the set is touched.
    /// </summary>
    private static void ReadToggles<T>(BinaryReader r, HashSet<T> set, Func<T, bool> valid, string what) where T : struct, Enum
    {
        int n = ReadCount(r, 256, what + "s");
        for (int i = 0; i < n; i++)
        {
            int raw = ReadVarInt(r);
            T v = (T)Enum.ToObject(typeof(T), raw);
            if (!valid(v)) throw Bad($"it presses an unknown {what} ({raw})");
            if (!set.Remove(v)) set.Add(v);
        }
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    /// <summary>
    /// Both floats are read before either is checked, and the limit applies to each coordinate by
    /// itself, on both sides of zero.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader r, string what, float limit)
    {
        float x = r.ReadSingle(), y = r.ReadSingle();
        if (!float.IsFinite(x) || !float.IsFinite(y) || MathF.Abs(x) > limit || MathF.Abs(y) > limit) throw Bad($"its {what} ({x}, {y}) is out of range");
        return new Vector2(x, y);
    }

    /// <summary>
    /// The range test is negated as a whole so that NaN, for which both comparisons are false, is
    /// refused too. ReadUnit does the same for 0 to 1.
    /// </summary>
    private static float ReadAxis(BinaryReader r, string what)
    {
        float v = r.ReadSingle();
        if (!(v >= -1f && v <= 1f)) throw Bad($"its {what} ({v}) is out of range");
        return v;
    }

    private static float ReadUnit(BinaryReader r, string what)
    {
        float v = r.ReadSingle();
        if (!(v >= 0f && v <= 1f)) throw Bad($"its {what} ({v}) is out of range");
        return v;
    }

    /// <summary>
    /// Any byte above 1 is refused, where BinaryReader.ReadBoolean would take it as true.
    /// </summary>
    private static bool ReadBool(BinaryReader r, string what)
    {
        byte b = r.ReadByte();
        if (b > 1) throw Bad($"its {what} is {b}, neither 0 nor 1");
        return b == 1;
    }

    /// <summary>
    /// Refuses negative and too large counts before the caller allocates or loops on them; zero is
    /// allowed.
    /// </summary>
    private static int ReadCount(BinaryReader r, int max, string what)
    {
        int n = ReadVarInt(r);
        if (n < 0 || n > max) throw Bad($"it claims {n} {what} (at most {max})");
        return n;
    }

    /// <summary>
    /// The length counts bytes, not characters: "é" is stored as length 2 and then two bytes.
    /// </summary>
    private static void WriteString(BinaryWriter w, string s)
    {
        byte[] b = Encoding.UTF8.GetBytes(s);
        WriteVarInt(w, b.Length);
        w.Write(b);
    }

    private static string ReadString(BinaryReader r, string what)
    {
        int n = ReadCount(r, MaxStringBytes, $"bytes in its {what}");
        byte[] b = r.ReadBytes(n);
        // ReadBytes returns a shorter array at the end of the data instead of throwing, so the
        // exception that Read translates is raised here.
        if (b.Length != n) throw new EndOfStreamException();
        try
        {
            // The strict decoder throws on invalid UTF-8; the usual one would quietly put
            // replacement characters into the text.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(b);
        }
        catch (DecoderFallbackException e)
        {
            throw new RecordingFormatException($"the recording is damaged (its {what} is not text)", e);
        }
    }

    // Zig-zag, seven bits a byte.
    private static void WriteVarInt(BinaryWriter w, int value)
    {
        // Zig-zag puts the sign in the lowest bit, so small negative numbers stay short: 0, -1, 1,
        // -2 become 0, 1, 2, 3. The number 150 becomes 300 and is written as 0xAC 0x02, low group
        // first, with the top bit set on all but the last byte.
        uint v = (uint)((value << 1) ^ (value >> 31));
        while (v >= 0x80)
        {
            w.Write((byte)(v | 0x80));
            v >>= 7;
        }
        w.Write((byte)v);
    }

    /// <summary>
    /// Collects groups of seven bits until a byte has its top bit clear, then undoes the zig-zag:
    /// 0xAC 0x02 gives 300, whose low bit is 0, so the result is 150; a stored 1 gives -1.
    /// </summary>
    private static int ReadVarInt(BinaryReader r)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = r.ReadByte();
            // Four bytes fill 28 bits, so the fifth may bring just four more. The test also
            // refuses a fifth byte that announces a sixth.
            if (shift == 28 && b > 0x0F) throw Bad("a number in it is too long");
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)(v >> 1) ^ -(int)(v & 1);
        }
        throw Bad("a number in it is too long");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and can use
    /// it inside a switch expression.
    /// </summary>
    private static RecordingFormatException Bad(string what) => new($"the recording is damaged ({what})");
}
