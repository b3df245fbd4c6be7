/*
 * Checks the typed helpers of PlayerPrefsEx: reading a missing key stores its default, each setter
 * saves at once, booleans are kept as 1 or 0, and dates are kept as text that does not depend on
 * the culture. Calls go through the static helpers, and the result is read back raw through the
 * scene's Prefs or from the save count of MemoryPrefs. The scene is therefore created before any
 * helper is called. Date tests switch the current culture with CultureScope, which puts the former
 * one back when disposed.
 */
using System.Globalization;
using Deepmaw.Game.Tests.Support;
using Vorn.Utils;

namespace Deepmaw.Game.Tests.Core.Utils;

public class PlayerPrefsExTests
{
    [Fact]
    public void GetInt_MissingKey_WritesAndSavesDefault()
    {
        using var t = new GameTestScene();
        Assert.Equal(7, PlayerPrefsEx.GetInt("k", 7));
        Assert.Equal(7, t.Prefs.GetInt("k", -1));
        Assert.Equal(1, t.MemoryPrefs!.SaveCount);

        // The first read stored 7, so a different default no longer matters, and a read that finds
        // its key does not save again.
        Assert.Equal(7, PlayerPrefsEx.GetInt("k", 3));
        Assert.Equal(1, t.MemoryPrefs.SaveCount);
    }

    [Fact]
    public void GetFloatAndString_MissingKey_WriteDefault()
    {
        using var t = new GameTestScene();
        Assert.Equal(2.5f, PlayerPrefsEx.GetFloat("f", 2.5f));
        Assert.Equal("x", PlayerPrefsEx.GetString("s", "x"));
        Assert.Equal(2.5f, PlayerPrefsEx.GetFloat("f", 9f));
        Assert.Equal("x", PlayerPrefsEx.GetString("s", "y"));
        // Four reads but two saves: only the first read of each key had a default to write.
        Assert.Equal(2, t.MemoryPrefs!.SaveCount);
    }

    [Fact]
    public void Setters_EveryWrite_SavesAtOnce()
    {
        using var t = new GameTestScene();
        PlayerPrefsEx.SetInt("a", 1);
        PlayerPrefsEx.SetFloat("b", 1f);
        PlayerPrefsEx.SetString("c", "1");
        PlayerPrefsEx.SetBool("d", true);
        PlayerPrefsEx.SetDateTime("e", new DateTime(2024, 1, 2, 3, 4, 5));
        // Five setters give five saves, so no write waits for a later one.
        Assert.Equal(5, t.MemoryPrefs!.SaveCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBool_StoredInteger_IsTrueOnlyForOne(int stored, bool expected)
    {
        using var t = new GameTestScene();
        t.Prefs.SetInt("b", stored);
        // The default is the opposite of the expected result, so falling back to it would fail.
        // For a stored 2 the default is true, yet the answer must be false.
        Assert.Equal(expected, PlayerPrefsEx.GetBool("b", !expected));
    }

    [Fact]
    public void Bool_Encoding_IsOneAndZero()
    {
        using var t = new GameTestScene();
        PlayerPrefsEx.SetBool("on", true);
        PlayerPrefsEx.SetBool("off", false);
        Assert.True(PlayerPrefsEx.GetBool("missing", true));
        // The raw reads use -1 as fallback to tell a missing key from a stored 0. The key
        // "missing" reads 1 because GetBool wrote its default of true.
        Assert.Equal((1, 0, 1), (t.Prefs.GetInt("on", -1), t.Prefs.GetInt("off", -1), t.Prefs.GetInt("missing", -1)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    [InlineData("dz-BT")]
    [InlineData("")]
    public void DateTime_Written_InvariantRoundTripFormInEveryCulture(string culture)
    {
        using var t = new GameTestScene();
        using var _ = new CultureScope(culture);
        // The 678 milliseconds prove that fractions are kept: the stored text ends in .6780000.
        var value = new DateTime(2025, 11, 3, 17, 45, 9, 678);

        PlayerPrefsEx.SetDateTime("when", value);

        Assert.Equal("2025-11-03T17:45:09.6780000", t.Prefs.GetString("when", ""));
        Assert.Equal(value, PlayerPrefsEx.GetDateTime("when", DateTime.MinValue));
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("th-TH", "fa-IR")]
    [InlineData("dz-BT", "ko-KR")]
    public void DateTime_WrittenInOneCulture_ReadsBackInAnother(string written, string read)
    {
        using var t = new GameTestScene();
        // A leap day close to midnight, so a slip in the calendar, the day or the time would be
        // noticed.
        var value = new DateTime(2024, 2, 29, 23, 59, 58);
        // The braceless using ends with this statement, so the writing culture is undone before
        // the reading one is set.
        using (new CultureScope(written)) PlayerPrefsEx.SetDateTime("when", value);

        using var _ = new CultureScope(read);
        Assert.Equal(value, PlayerPrefsEx.GetDateTime("when", DateTime.MinValue));
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void DateTime_EveryCultureOfThePlatform_RoundTrips()
    {
        using var t = new GameTestScene();
        var value = new DateTime(2031, 12, 31, 0, 0, 1);
        // Failing cultures are collected by name instead of asserting inside the loop, so one run
        // reports them all.
        var failed = new List<string>();
        foreach (CultureInfo culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            // Declared inside the loop body, so the previous culture is restored at the end of
            // each pass, before the next one begins.
            using var _ = new CultureScope(culture.Name);
            PlayerPrefsEx.SetDateTime("when", value);
            if (PlayerPrefsEx.GetDateTime("when", DateTime.MinValue) != value) failed.Add(culture.Name);
        }
        Assert.Empty(failed);
    }

    [Theory]
    [InlineData("en-US", "11/3/2025 5:45:09 PM")]
    [InlineData("de-DE", "03.11.2025 17:45:09")]
    [InlineData("ja-JP", "2025/11/03 17:45:09")]
    [InlineData("th-TH", "3/11/2568 17:45:09")]
    public void GetDateTime_OldCultureForm_StillRead(string culture, string stored)
    {
        using var t = new GameTestScene();
        using var _ = new CultureScope(culture);
        // Written straight to Prefs, because SetDateTime would store the round-trip form. The Thai
        // row carries the Buddhist year 2568, which must be read as 2568 - 543 = 2025.
        t.Prefs.SetString("when", stored);

        Assert.Equal(new DateTime(2025, 11, 3, 17, 45, 9), PlayerPrefsEx.GetDateTime("when", DateTime.MinValue));
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void GetDateTime_MissingKey_WritesDefaultInRoundTripForm()
    {
        using var t = new GameTestScene();
        var fallback = new DateTime(2020, 5, 6, 7, 8, 9);
        Assert.Equal(fallback, PlayerPrefsEx.GetDateTime("d", fallback));
        Assert.Equal("2020-05-06T07:08:09.0000000", t.Prefs.GetString("d", ""));
    }

    [Fact]
    public void GetDateTime_TextOfAnotherCulture_ReturnsDefaultAndWarns()
    {
        using var t = new GameTestScene();
        using var _ = new CultureScope("en-US");
        // Under en-US the first number is the month, and 31 cannot be one. Parsing fails, the
        // default comes back, and the warning must name both the key and the rejected text.
        t.Prefs.SetString("d", "31.12.2024 23:00:00");
        var fallback = new DateTime(2001, 1, 1);

        Assert.Equal(fallback, PlayerPrefsEx.GetDateTime("d", fallback));
        Assert.Contains(t.Warnings, w => w.Contains("'d'") && w.Contains("31.12.2024"));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the old culture
        /// before the constructor replaces it.
        /// </summary>
        private readonly CultureInfo before = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
