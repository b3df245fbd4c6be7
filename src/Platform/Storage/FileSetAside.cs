using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Storage;

/// <summary>
/// Moves a damaged file out of the way so the game can start afresh without losing it: <c>NAME</c> becomes
/// <c>NAME.corrupt-N</c> (the first free N; an earlier one is never overwritten) and one warning says where it
/// went. When it cannot be moved it is copied; when it can be neither moved nor copied the result says that
/// writing over it would destroy it, and the caller must not save there.
/// </summary>
public static class FileSetAside
{
    /// <summary>Sets <paramref name="path"/> aside because of <paramref name="reason"/>.</summary>
    /// <param name="what">What the file is, for the warning ("Preferences file", "Settings file").</param>
    /// <param name="fresh">What the game does instead, for the warning ("starts with empty preferences").</param>
    public static SetAsideResult SetAside(string path, string reason, ILog log, string what, string fresh)
    {
        int n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        string aside = $"{path}.corrupt-{n}";
        string moveError;
        try
        {
            File.Move(path, aside, overwrite: false);
            log.Warning($"{what} {path} could not be read ({reason}); it was moved to {aside} and the game {fresh}");
            return new SetAsideResult(aside, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveError = e.Message;
        }
        try
        {
            File.Copy(path, aside, overwrite: false);
            log.Warning($"{what} {path} could not be read ({reason}); it could not be moved ({moveError}), so it was copied to {aside}, and the game {fresh}");
            return new SetAsideResult(aside, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string blocked = $"the unreadable file there could not be set aside ({moveError}; {e.Message}), and saving would overwrite it";
            log.Error($"{what} {path} could not be read ({reason}) nor set aside; the game {fresh} and will not save it this session");
            return new SetAsideResult(null, blocked);
        }
    }
}
