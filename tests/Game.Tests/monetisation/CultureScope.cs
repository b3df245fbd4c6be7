using System.Globalization;

namespace Deepmaw.Game.Tests.Monetisation;

/// <summary>Runs a test in one culture and puts the old one back.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = before;
}
