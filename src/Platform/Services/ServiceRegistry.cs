using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Platform.Services;

/// <summary>The services of one engine. Hosts replace them before the first scene loads; tests put in fakes.</summary>
public sealed class ServiceRegistry
{
    internal ServiceRegistry(EngineOptions options)
    {
        Log = options.Log ?? new Log();
        Clock = options.Clock ?? new SystemClock();
        Random = new SeededRandom(options.Seed);
        App = new AppInfo { IsDevelopmentBuild = options.DevelopmentBuild };
        Prefs = new MemoryPreferenceStore();
        Settings = new MemoryPreferenceStore();
        // Harmless stand-ins until the host sets real ones: no ads ever fill, nothing is fetched or opened.
        Ads = new FakeAdNetwork(MainThread) { Fill = FakeAdFill.Hold };
        RatingPrompt = new FakeRatingPrompt(Log);
        Http = new FakeHttpClient(MainThread);
        NetworkTime = new FakeNetworkTime(MainThread) { Online = false };
        UrlOpener = new FakeUrlOpener(Log);
    }

    public ILog Log { get; set; }

    public IClock Clock { get; set; }

    public IRandomSource Random { get; set; }

    public AppInfo App { get; set; }

    /// <summary>The progress store.</summary>
    public IPreferenceStore Prefs { get; set; }

    /// <summary>
    /// The player's settings (volumes, window, key bindings): a store of its own, apart from <see cref="Prefs"/>, so
    /// clearing the progress keeps them. In memory until the host opens the settings file.
    /// </summary>
    public IPreferenceStore Settings { get; set; }

    /// <summary>The window; a <see cref="FakeDisplay"/> until the desktop host opens one.</summary>
    public IDisplay Display { get; set; } = new FakeDisplay();

    /// <summary>How the host started the game (command line).</summary>
    public LaunchOptions Launch { get; set; } = new();

    /// <summary>Non-component sources of run-summary entries (see <see cref="ISummaryContributor"/>).</summary>
    public List<ISummaryContributor> SummaryContributors { get; } = new();

    /// <summary>Work from other threads, run at the start of the next frame on the engine's thread.</summary>
    public MainThreadDispatcher MainThread { get; } = new();

    public IAdNetwork Ads { get; set; }

    public IRatingPrompt RatingPrompt { get; set; }

    public IHttpClient Http { get; set; }

    public INetworkTime NetworkTime { get; set; }

    public IUrlOpener UrlOpener { get; set; }

    private readonly Dictionary<Type, object> extras = new();

    /// <summary>
    /// A service of the game's own (one per engine, not known to the platform), made by <paramref name="create"/>
    /// the first time it is asked for and the same object after that.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (extras.TryGetValue(typeof(T), out object? found)) return (T)found;
        T made = create() ?? throw new InvalidOperationException($"the factory of service {typeof(T).Name} returned null");
        extras[typeof(T)] = made;
        return made;
    }

    /// <summary>The game's own service of type <typeparamref name="T"/> when one was added.</summary>
    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service) where T : class
    {
        bool found = extras.TryGetValue(typeof(T), out object? value);
        service = found ? (T)value! : null;
        return found;
    }
}
