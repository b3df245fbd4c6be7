using System.Text.Json;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// The addresses the game may reach, all empty by default, so a default build downloads nothing: the
/// cross-promotion list (a format with {0} = the publisher part of the app's identifier and {1} = the platform), the
/// start of every banner picture address it accepts (empty: the list's own server), the address whose "Date" header
/// gives the network time, and the privacy-policy page of each publisher account by 10-character identifier prefix.
/// Environment variables win over the content folder's "network.json" (<c>crossPromoList</c>, <c>crossPromoPictures</c>,
/// <c>networkTime</c>, <c>privacy</c>: [{"prefix", "address"}]).
/// </summary>
public sealed record NetworkSettings(string CrossPromoList, string CrossPromoPictures, string NetworkTime, IReadOnlyList<PrivacyAddress> Privacy)
{
    public const string FileName = "network.json";

    public const string CrossPromoListVariable = "DEEPMAW_CROSSPROMO_LIST_URL";

    public const string CrossPromoPicturesVariable = "DEEPMAW_CROSSPROMO_PICTURE_URL";

    public const string NetworkTimeVariable = "DEEPMAW_NETWORK_TIME_URL";

    private const int MaxFileBytes = 64 * 1024;

    public static NetworkSettings None { get; } = new("", "", "", []);

    /// <summary>The settings of the running build: environment first, then the content folder's settings file.</summary>
    public static NetworkSettings Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Load(Environment.GetEnvironmentVariable, ReadFile(Path.Combine(engine.Scenes.ContentRoot, FileName), engine.Log), engine.Log);
    }

    public static NetworkSettings Load(Func<string, string?> environment, string? settingsJson, ILog log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        NetworkSettings file = settingsJson == null ? None : Parse(settingsJson, log);
        return new NetworkSettings(
            Pick(environment(CrossPromoListVariable), file.CrossPromoList),
            Pick(environment(CrossPromoPicturesVariable), file.CrossPromoPictures),
            Pick(environment(NetworkTimeVariable), file.NetworkTime),
            file.Privacy);
    }

    private static string Pick(string? first, string second) => !string.IsNullOrWhiteSpace(first) ? first.Trim() : second.Trim();

    private static string? ReadFile(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                log.Warning($"NetworkSettings: {path} is larger than {MaxFileBytes} bytes; it is ignored");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"NetworkSettings: {path} could not be read ({e.Message}); it is ignored");
            return null;
        }
    }

    private static NetworkSettings Parse(string json, ILog log)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"NetworkSettings: {FileName} is not a JSON object; it is ignored");
                return None;
            }
            var privacy = new List<PrivacyAddress>();
            if (root.TryGetProperty("privacy", out JsonElement rows) && rows.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement row in rows.EnumerateArray())
                {
                    string prefix = row.ValueKind == JsonValueKind.Object && row.TryGetProperty("prefix", out JsonElement p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
                    string address = row.ValueKind == JsonValueKind.Object && row.TryGetProperty("address", out JsonElement a) && a.ValueKind == JsonValueKind.String ? a.GetString()! : "";
                    if (prefix.Length != PrivacyAddress.PrefixLength || address.Length == 0)
                    {
                        log.Warning($"NetworkSettings: a \"privacy\" row in {FileName} needs a {PrivacyAddress.PrefixLength}-character \"prefix\" and an \"address\"; it is ignored");
                        continue;
                    }
                    privacy.Add(new PrivacyAddress(prefix, address));
                }
            }
            return new NetworkSettings(Text(root, "crossPromoList", log), Text(root, "crossPromoPictures", log), Text(root, "networkTime", log), privacy);
        }
        catch (JsonException e)
        {
            log.Warning($"NetworkSettings: {FileName} is not valid JSON ({e.Message}); it is ignored");
            return None;
        }
    }

    private static string Text(JsonElement root, string name, ILog log)
    {
        if (!root.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind == JsonValueKind.String) return value.GetString() ?? "";
        log.Warning($"NetworkSettings: \"{name}\" in {FileName} is not a text; it is ignored");
        return "";
    }
}
