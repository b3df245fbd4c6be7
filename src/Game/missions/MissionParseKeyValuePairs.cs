using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>A designer's table that maps words found in a text to mission keys.</summary>
public class MissionParseKeyValuePairs : Behaviour
{
    public List<KeyValuePairKeys> keys = new();

    /// <summary>The value of the first entry whose key occurs in <paramref name="text"/>; else the first entry's value.</summary>
    public string GetKeyFromText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (keys.Count == 0) throw new InvalidOperationException($"MissionParseKeyValuePairs '{Name}' has no keys to look for in \"{text}\"");
        foreach (KeyValuePairKeys entry in keys)
        {
            if (text.Contains(entry.Key, StringComparison.Ordinal)) return entry.Value;
        }
        return keys[0].Value;
    }
}
