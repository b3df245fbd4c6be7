namespace Deepmaw.Platform.Core;

/// <summary>
/// Named assets of one engine (models, sprites, clips, controllers, curve sets, data assets). Scene files refer
/// to assets by name and type; providers create assets on first request (e.g. a clip read from the sound folder).
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<(Type, string), IAsset> assets = new();
    private readonly List<Func<Type, string, IAsset?>> providers = new();

    /// <summary>Registers (or replaces) an asset under its own name, for its concrete type and every asset base type.</summary>
    public T Register<T>(T asset) where T : class, IAsset
    {
        for (Type? t = asset.GetType(); t != null && typeof(IAsset).IsAssignableFrom(t); t = t.BaseType) assets[(t, asset.AssetName)] = asset;
        return asset;
    }

    /// <summary>Adds a provider asked, in order, for assets not registered yet; it returns null when it has none.</summary>
    public void AddProvider(Func<Type, string, IAsset?> provider) => providers.Add(provider);

    public bool TryGet<T>(string name, out T? asset) where T : class, IAsset
    {
        asset = TryGet(typeof(T), name) as T;
        return asset != null;
    }

    public IAsset? TryGet(Type type, string name)
    {
        if (assets.TryGetValue((type, name), out IAsset? a)) return a;
        foreach (Func<Type, string, IAsset?> p in providers)
        {
            IAsset? made = p(type, name);
            if (made != null && type.IsInstanceOfType(made))
            {
                assets[(type, name)] = made;
                return made;
            }
        }
        return null;
    }

    /// <summary>The asset, or an error naming what is missing.</summary>
    public T Get<T>(string name) where T : class, IAsset =>
        TryGet(typeof(T), name) as T ?? throw new KeyNotFoundException($"no {typeof(T).Name} asset named '{name}'");

    public IEnumerable<T> All<T>() where T : class, IAsset => assets.Values.OfType<T>().Distinct();
}
