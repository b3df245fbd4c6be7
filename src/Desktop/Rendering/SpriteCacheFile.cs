using System.Text;
using Deepmaw.Content.Sprites;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The sprite library's pictures as painted, kept in the data folder so a later start need not paint them again:
/// a header with <see cref="Magic"/>, the format version and the build of the painting code (the Content
/// assembly's module id), then every picture's name, size and RGBA bytes. It only counts when it holds exactly
/// the library's pictures at their sizes for this build; anything else (another build, a short or damaged file)
/// is not used, and the pictures are painted and the file written anew.
/// </summary>
public static class SpriteCacheFile
{
    public const string Magic = "DEEPMAW-SPRITES";

    public const int Version = 1;

    /// <summary>The build of the painting code the file must come from.</summary>
    public static Guid Build => typeof(SpriteLibrary).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The pictures in <paramref name="path"/>, or null with <paramref name="why"/> when the file cannot be used.</summary>
    public static IReadOnlyDictionary<string, SpriteData>? TryRead(string path, out string why)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadInt32() != Version) return Fail("not a sprite cache of this version", out why);
            if (new Guid(reader.ReadBytes(16)) != Build) return Fail("painted by another build", out why);
            int count = reader.ReadInt32();
            if (count != SpriteLibrary.Names.Count) return Fail($"{count} pictures instead of {SpriteLibrary.Names.Count}", out why);
            var sprites = new Dictionary<string, SpriteData>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int width = reader.ReadInt32(), height = reader.ReadInt32();
                if (SpriteLibrary.SizeOf(name) != (width, height) || sprites.ContainsKey(name)) return Fail($"picture '{name}' {width}x{height} is not in the library at that size", out why);
                byte[] pixels = reader.ReadBytes(width * height * 4);
                if (pixels.Length != width * height * 4) return Fail($"picture '{name}' is cut short", out why);
                sprites[name] = new SpriteData(name, width, height, pixels);
            }
            if (reader.BaseStream.Position != reader.BaseStream.Length) return Fail("bytes after the last picture", out why);
            why = "";
            return sprites;
        }
        catch (EndOfStreamException)
        {
            return Fail("the file ends early", out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message, out why);
        }
    }

    /// <summary>Writes the pictures to <paramref name="path"/> through a temporary file beside it, so a reader never sees half a file.</summary>
    public static void Write(string path, IEnumerable<SpriteData> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        SpriteData[] all = [.. sprites];
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Two games writing at the same moment: the second one's File.Create fails and it leaves the file to the first.
        string temp = path + ".tmp";
        using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(Build.ToByteArray());
            writer.Write(all.Length);
            foreach (SpriteData s in all)
            {
                writer.Write(s.Name);
                writer.Write(s.Width);
                writer.Write(s.Height);
                writer.Write(s.Pixels);
            }
        }
        File.Move(temp, path, overwrite: true);
    }

    private static IReadOnlyDictionary<string, SpriteData>? Fail(string reason, out string why)
    {
        why = reason;
        return null;
    }
}
