using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;

namespace Vorn.Utils;

/// <summary>
/// The preference store of the running engine with two additions: the first read of a missing key writes its
/// default, and every write saves the store at once (callers write only on rare events). Booleans are stored
/// as 1/0 integers, date-times as text in the invariant round-trip form (the current culture's general form of
/// older saves is still read).
/// </summary>
public static class PlayerPrefsEx
{
    private static IPreferenceStore Store => Engine.Current.Services.Prefs;

    public static int GetInt(string _name, int _defaultValue)
    {
        if (!Store.HasKey(_name)) SetInt(_name, _defaultValue);
        return Store.GetInt(_name, _defaultValue);
    }

    public static void SetInt(string _name, int _value)
    {
        Store.SetInt(_name, _value);
        Store.Save();
    }

    public static float GetFloat(string _name, float _defaultValue)
    {
        if (!Store.HasKey(_name)) SetFloat(_name, _defaultValue);
        return Store.GetFloat(_name, _defaultValue);
    }

    public static void SetFloat(string _name, float _value)
    {
        Store.SetFloat(_name, _value);
        Store.Save();
    }

    public static string GetString(string _name, string _defaultValue)
    {
        if (!Store.HasKey(_name)) SetString(_name, _defaultValue);
        return Store.GetString(_name, _defaultValue);
    }

    public static void SetString(string _name, string _value)
    {
        Store.SetString(_name, _value);
        Store.Save();
    }

    public static bool GetBool(string _name, bool _defaultValue)
    {
        if (!Store.HasKey(_name)) SetBool(_name, _defaultValue);
        return Store.GetInt(_name, _defaultValue ? 1 : 0) == 1;
    }

    public static void SetBool(string _name, bool _value) => SetInt(_name, _value ? 1 : 0);

    /// <summary>
    /// A stored date-time, or <paramref name="_defaultValue"/> when the key is missing (the default is then
    /// written) or its text is no date-time: neither the invariant round-trip form this wrapper writes nor the
    /// current culture's general form that older saves hold (which no longer parses after the culture changed).
    /// The value comes back as the local wall-clock time it was written as.
    /// </summary>
    public static DateTime GetDateTime(string _name, DateTime _defaultValue)
    {
        string text = GetString(_name, ToText(_defaultValue));
        if (TryParse(text, out DateTime value)) return value;
        Engine.Current.Log.Warning($"PlayerPrefsEx: '{_name}' holds '{text}', which is not a date-time (nor one in culture '{CultureInfo.CurrentCulture.Name}'); using {ToText(_defaultValue)}");
        return _defaultValue;
    }

    public static void SetDateTime(string _name, DateTime _value) => SetString(_name, ToText(_value));

    /// <summary>
    /// The stored form of a date-time: the invariant round-trip form of its wall-clock value, without a zone
    /// ("2025-11-03T17:45:09.6780000"), the same text in every culture and calendar.
    /// </summary>
    internal static string ToText(DateTime value) =>
        DateTime.SpecifyKind(value, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads the round-trip form, else the current culture's general form (saves written before the round-trip form).</summary>
    internal static bool TryParse(string text, out DateTime value)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value))
        {
            // A zone in the text (not one this wrapper writes) is turned into local time; the rest is local already.
            value = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
            return true;
        }
        value = default;
        return false;
    }
}
