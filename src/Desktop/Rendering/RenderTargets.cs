namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The named images cameras draw into (the map camera's picture), created on first use and recreated when the
/// camera asks for another size; and the pool of scratch images for image effects, by size.
/// </summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<string, GpuImage> named = new(StringComparer.Ordinal);
    private readonly Dictionary<(int W, int H), Stack<GpuImage>> free = new();
    private readonly List<GpuImage> all = new();

    public GpuImage Named(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, 8192);
        height = Math.Clamp(height, 1, 8192);
        if (named.TryGetValue(name, out GpuImage? img) && img.Width == width && img.Height == height) return img;
        img?.Dispose();
        img = GpuImage.Create(width, height);
        named[name] = img;
        return img;
    }

    public GpuImage? TryGetNamed(string name) => named.GetValueOrDefault(name);

    public GpuImage Rent(int width, int height)
    {
        if (free.TryGetValue((width, height), out Stack<GpuImage>? s) && s.Count > 0) return s.Pop();
        GpuImage img = GpuImage.Create(width, height);
        all.Add(img);
        return img;
    }

    public void Return(GpuImage image)
    {
        if (image.IsScreen || named.ContainsValue(image)) return;
        if (!free.TryGetValue((image.Width, image.Height), out Stack<GpuImage>? s)) free[(image.Width, image.Height)] = s = new Stack<GpuImage>();
        if (!s.Contains(image)) s.Push(image);
    }

    /// <summary>Drops pooled scratch images (after a window resize their sizes are stale).</summary>
    public void ClearPool()
    {
        foreach (GpuImage img in all) img.Dispose();
        all.Clear();
        free.Clear();
    }

    public void Dispose()
    {
        ClearPool();
        foreach (GpuImage img in named.Values) img.Dispose();
        named.Clear();
    }
}
