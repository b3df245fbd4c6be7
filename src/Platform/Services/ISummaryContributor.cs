namespace Deepmaw.Platform.Services;

/// <summary>
/// Adds entries to the run summary the host writes at exit (<c>deepmaw --summary FILE</c>). Contributors are the
/// ones registered in <see cref="ServiceRegistry.SummaryContributors"/> plus every active component that
/// implements this interface, asked in that order; a later entry of the same key wins. Values must be plain
/// data that serialises to JSON (numbers, strings, bools, lists, dictionaries of those).
/// </summary>
public interface ISummaryContributor
{
    void Contribute(IDictionary<string, object?> summary);
}
