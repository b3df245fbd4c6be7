using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;

namespace Vorn.Utils;

/// <summary>
/// The preference store of the running engine with two additions: the first read of a missing key writes its
/// default, and every write saves the store at once (callers write only on rare events). Booleans are stored
/// as 1/0 integers, date-times as text in the current culture's general form (short date, long time).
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
    /// written) or its text no longer parses (for example after the culture changed between runs).
    /// </summary>
    public static DateTime GetDateTime(string _name, DateTime _defaultValue)
    {
        string text = GetString(_name, ToText(_defaultValue));
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime value)) return value;
        Engine.Current.Log.Warning($"PlayerPrefsEx: '{_name}' holds '{text}', which is not a date-time in culture '{CultureInfo.CurrentCulture.Name}'; using {ToText(_defaultValue)}");
        return _defaultValue;
    }

    public static void SetDateTime(string _name, DateTime _value) => SetString(_name, ToText(_value));

    /// <summary>The general date-time form of the current culture ("G": short date, long time).</summary>
    internal static string ToText(DateTime value) => value.ToString("G", CultureInfo.CurrentCulture);
}
