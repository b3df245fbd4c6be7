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
    }

    public ILog Log { get; set; }

    public IClock Clock { get; set; }

    public IRandomSource Random { get; set; }

    public AppInfo App { get; set; }

    public IPreferenceStore Prefs { get; set; }

    /// <summary>How the host started the game (command line).</summary>
    public LaunchOptions Launch { get; set; } = new();

    /// <summary>Non-component sources of run-summary entries (see <see cref="ISummaryContributor"/>).</summary>
    public List<ISummaryContributor> SummaryContributors { get; } = new();
}
