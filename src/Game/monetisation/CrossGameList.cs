using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The cross-promotion list as served: one game per line (CR and LF each end a line; empty lines are skipped), fields
/// separated by ';' or ',': picture address, package, iOS id (optional). Lines with fewer than two fields, or whose
/// package is not a package name (it goes into a store link), are skipped; the list is read up to <see cref="MaxGames"/>.
/// </summary>
public static class CrossGameList
{
    public const int MaxGames = 100;

    public static List<CrossGame> Parse(string text, ILog? log = null)
    {
        var games = new List<CrossGame>();
        if (string.IsNullOrEmpty(text)) return games;
        int skipped = 0;
        foreach (string line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] fields = line.Split([';', ',']);
            if (fields.Length < 2)
            {
                if (line.Trim().Length > 0) skipped++;
                continue;
            }
            string img = fields[0].Trim(), bundle = fields[1].Trim(), ios = fields.Length > 2 ? fields[2].Trim() : "";
            if (!CrossGame.IsPackageName(bundle))
            {
                skipped++;
                continue;
            }
            games.Add(new CrossGame(img, bundle, ios));
            if (games.Count == MaxGames) break;
        }
        if (skipped > 0) log?.Warning($"CrossPromoBanner: {skipped} line(s) of the promotion list are no game (too few fields or no package name); skipped");
        return games;
    }
}
