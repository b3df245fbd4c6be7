using System.Text.Json;
using System.Text.RegularExpressions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Storage;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The advertising settings of the build: the ad network's SDK key and the unit ids of the three placements.
/// Read from environment variables, else from the settings file "ads.json" in the content folder; a value
/// neither gives stays null (the manager then keeps the id set in the scene). The SDK key is never logged.
/// </summary>
public sealed partial record AdSettings(string? SdkKey, string? InterstitialId, string? RewardedId, string? BannerId)
{
    public const string SdkKeyVariable = "DEEPMAW_AD_SDK_KEY";

    public const string InterstitialIdVariable = "DEEPMAW_AD_INTERSTITIAL_ID";

    public const string RewardedIdVariable = "DEEPMAW_AD_REWARDED_ID";

    public const string BannerIdVariable = "DEEPMAW_AD_BANNER_ID";

    public const string FileName = "ads.json";

    private const int MaxFileBytes = 64 * 1024;

    public static AdSettings None { get; } = new(null, null, null, null);

    /// <summary>The vendor's key format: 86 letters, digits, '-' or '_'.</summary>
    public static bool IsValidSdkKey(string? key) => key != null && SdkKeyPattern().IsMatch(key);

    /// <summary>The settings of the running build: environment first, then the content folder's settings file.</summary>
    public static AdSettings Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string path = Path.Combine(engine.Scenes.ContentRoot, FileName);
        return Load(Environment.GetEnvironmentVariable, ReadFile(path, engine.Log), engine.Log);
    }

    /// <summary>Combines <paramref name="environment"/> (wins) with the settings file's JSON text (may be null).</summary>
    public static AdSettings Load(Func<string, string?> environment, string? settingsJson, ILog log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        AdSettings file = settingsJson == null ? None : Parse(settingsJson, log);
        return new AdSettings(
            Pick(environment(SdkKeyVariable), file.SdkKey),
            Pick(environment(InterstitialIdVariable), file.InterstitialId),
            Pick(environment(RewardedIdVariable), file.RewardedId),
            Pick(environment(BannerIdVariable), file.BannerId));
    }

    // Keeps the key out of records' printed form (logs, test output).
    public override string ToString() =>
        $"AdSettings {{ SdkKey = {(SdkKey == null ? "none" : "set")}, InterstitialId = {InterstitialId}, RewardedId = {RewardedId}, BannerId = {BannerId} }}";

    private static string? Pick(string? first, string? second) =>
        !string.IsNullOrWhiteSpace(first) ? first.Trim() : !string.IsNullOrWhiteSpace(second) ? second.Trim() : null;

    private static string? ReadFile(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                log.Warning($"AdSettings: {path} is larger than {MaxFileBytes} bytes; it is ignored");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (IOException e)
        {
            log.Warning($"AdSettings: {path} could not be read ({e.Message}); it is ignored");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"AdSettings: {path} could not be read ({e.Message}); it is ignored");
            return null;
        }
    }

    private static AdSettings Parse(string json, ILog log)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (JsonTextCheck.FindBadText(System.Text.Encoding.UTF8.GetBytes(json)) is string bad)
            {
                log.Warning($"AdSettings: {FileName} has text that cannot be read ({bad}); it is ignored");
                return None;
            }
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"AdSettings: {FileName} is not a JSON object; it is ignored");
                return None;
            }
            return new AdSettings(Text(doc, "sdkKey", log), Text(doc, "interstitialId", log), Text(doc, "rewardedId", log), Text(doc, "bannerId", log));
        }
        catch (JsonException e)
        {
            log.Warning($"AdSettings: {FileName} is not valid JSON ({e.Message}); it is ignored");
            return None;
        }
    }

    private static string? Text(JsonDocument doc, string name, ILog log)
    {
        if (!doc.RootElement.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        log.Warning($"AdSettings: \"{name}\" in {FileName} is not a text; it is ignored");
        return null;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyPattern();
}
