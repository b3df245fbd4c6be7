namespace Deepmaw.Platform.UI;

/// <summary>
/// Pictures the game made or downloaded while it runs, by name, for <see cref="RawImage.Texture"/>: the renderer
/// draws a raw image whose texture names one of these with its pixels (it uploads each version once). Setting a
/// name again replaces its picture; removing it frees it. Main thread only.
/// </summary>
public sealed class UiPictures
{
    private readonly Dictionary<string, (Picture Picture, int Version)> pictures = new(StringComparer.Ordinal);
    private int nextVersion;

    public int Count => pictures.Count;

    public void Set(string name, Picture picture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(picture);
        pictures[name] = (picture, ++nextVersion);
    }

    public bool Remove(string name) => pictures.Remove(name);

    public bool Contains(string name) => pictures.ContainsKey(name);

    /// <summary>The picture named <paramref name="name"/> and its version (a new one each time the name is set).</summary>
    public bool TryGet(string name, out Picture? picture, out int version)
    {
        bool found = pictures.TryGetValue(name, out (Picture Picture, int Version) entry);
        picture = found ? entry.Picture : null;
        version = found ? entry.Version : 0;
        return found;
    }
}
