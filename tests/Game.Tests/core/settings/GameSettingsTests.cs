/*
 * Checks GameSettings end to end: preferences go into a store, a GameTestScene starts on that
 * store, and the outcome is read back from the audio, display, UI scale, input and bindings. Tests
 * about the file itself use JsonFilePreferenceStore in a temporary folder, while most others use
 * MemoryPreferenceStore, whose keys and save count can be read directly. Entries to be loaded must
 * be in the store before the scene is built on it. Setting a property acts on the running engine
 * at once; Save, followed by Flush for the file store, is what the file tests rely on before they
 * look at the disk.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.Core.Settings;

public class GameSettingsTests
{
    [Fact]
    public void RoundTrip_EverySettingAndABinding_ComeBackAppliedInTheNextRun()
    {
        // Declared first and therefore disposed last, after the store and the scene that work
        // inside the folder.
        using var folder = new TempFolder();
        string file = folder.File("settings.json");
        // Stacked usings dispose in reverse, the scene before its store. Both are gone before the
        // file is opened again below, so the second run can know these values only from the file.
        using (var store = new JsonFilePreferenceStore(file, new Log()))
        using (var first = new GameTestScene(settings: store))
        {
            GameSettings s = GameSettings.Of(first.Engine);
            // The master volume, fullscreen, vsync, frame cap and UI scale used here all differ
            // from the defaults that FreshStart asserts (1, false, true, 60, 1), so a value that
            // failed to survive would show up as its default.
            s.MasterVolume = 0.3f;
            s.MusicVolume = 0.6f;
            s.EffectsVolume = 0.45f;
            s.Fullscreen = true;
            s.VSync = false;
            s.FrameCap = 144;
            s.UiScale = 1.1f;
            s.InvertRiseSink = true;
            s.RadarColourBlind = true;
            // Only slot 0 of Attack is replaced. Slot 1 keeps the default LeftControl, which is
            // why the second run expects K followed by LeftControl.
            new BindingEditor(s.Bindings, new BindingRules(first.Engine.Input)).AssignKey(GameAction.Attack, 0, Key.K);
            s.Save();
            store.Flush();
        }

        using var reopened = new JsonFilePreferenceStore(file, new Log());
        using var second = new GameTestScene(settings: reopened);
        GameSettings again = GameSettings.Of(second.Engine);
        AudioSystem audio = second.Engine.Audio;
        FakeDisplay display = second.Display;
        // The values are compared twice: here as the settings report them, and on the next line as
        // the audio system applies them. A setting that loads but never reaches the engine would
        // pass the first check and fail the second.
        Assert.Equal((0.3f, 0.6f, 0.45f), (again.MasterVolume, again.MusicVolume, again.EffectsVolume));
        Assert.Equal((0.3f, 0.6f, 0.45f), (audio.Volume, audio.GroupVolume(AudioGroup.Music), audio.GroupVolume(AudioGroup.Effects)));
        Assert.Equal((true, false, 144), (display.IsFullscreen, display.VSync, display.FrameCap));
        Assert.Equal(1.1f, second.Engine.Ui.Scale);
        Assert.True(second.Engine.Input.Axis(InputSystem.Height).Invert);
        Assert.True(ColourBlindMode.Of(second.Engine).Enabled);
        Assert.Equal([Key.K, Key.LeftControl], GameBindings.Of(second.Engine)[GameAction.Attack].Keys);
        Assert.Empty(second.Warnings);
    }

    [Fact]
    public void FreshStart_NoFile_DefaultsAndNothingWritten()
    {
        using var folder = new TempFolder();
        string file = folder.File("settings.json");
        using var store = new JsonFilePreferenceStore(file, new Log());
        using var t = new GameTestScene(settings: store);
        // Saving untouched settings must leave no file behind. The Flush that follows rules out a
        // write that is merely still pending when File.Exists is asked.
        GameSettings.Of(t.Engine).Save();
        store.Flush();

        Assert.Equal((1f, false, true, 60, 1f), (t.Engine.Audio.Volume, t.Display.IsFullscreen, t.Display.VSync, t.Display.FrameCap, t.Engine.Ui.Scale));
        Assert.False(File.Exists(file));
    }

    /// <summary>A damaged file is set aside (settings.json.corrupt-1), the game starts on the defaults, and one warning says so.</summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\": 9, \"floats\": {\"masterVolume\": 0.2}}")]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"floats\": {\"masterVolume\": \"loud\"}}")]
    public void DamagedFile_SetAsideWithDefaultsAndOneWarning(string content)
    {
        // The rows cover text that is no JSON, a version of 9, an empty file and a string in the
        // floats section. The last one costs the whole file, whereas in DamagedEntry a string
        // stored under the same key costs just that one entry.
        using var folder = new TempFolder();
        string file = folder.File("settings.json");
        File.WriteAllText(file, content);
        // The store gets a log of its own, apart from the scene's. That lets the test show that
        // the single warning comes from the store and that the scene adds none.
        using var store = new JsonFilePreferenceStore(file, NewLog(out MemoryLogSink lines));
        using var t = new GameTestScene(settings: store);

        Assert.Equal(1f, GameSettings.Of(t.Engine).MasterVolume);
        // The old text must survive unchanged under the new name, and the original path must be
        // free afterwards.
        Assert.Equal(content, File.ReadAllText(file + ".corrupt-1"));
        Assert.False(File.Exists(file));
        Assert.Single(lines.Of(LogLevel.Warning));
        Assert.Empty(t.Warnings);
    }

    /// <summary>Entries that are there but wrong keep their defaults; one warning names them all.</summary>
    [Theory]
    [InlineData("masterVolume", "float", "7", "masterVolume")]
    [InlineData("masterVolume", "string", "loud", "masterVolume")]
    [InlineData("fullscreen", "int", "2", "fullscreen")]
    [InlineData("frameCap", "int", "75", "frameCap")]
    [InlineData("uiScale", "float", "3", "uiScale")]
    [InlineData("keys.Attack", "string", "Q,Nope", "keys.Attack")]
    [InlineData("keys.Attack", "string", "5", "keys.Attack")]
    [InlineData("keys.Jump", "string", "W", "W swims")]
    [InlineData("keys.Pause", "string", "P", "keys.Pause")]
    [InlineData("pad.Jump", "string", "Start", "Pad Start always pauses")]
    [InlineData("pad.Jump", "string", "DPadUp", "Pad D-pad ↑ swims")]
    public void DamagedEntry_KeepsItsDefaultAndIsNamedOnce(string key, string kind, string value, string named)
    {
        var store = new MemoryPreferenceStore();
        // The kind picks the setter, so a row can store a well-typed value that is out of range (a
        // float 7 for masterVolume) or a value of the wrong type (the string "loud").
        switch (kind)
        {
            // Parsed with the invariant culture so that a row means the same number on a machine
            // with a different decimal separator.
            case "float": store.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "int": store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, value); break;
        }
        // A valid entry beside the damaged one. It must still load as 0.5, which shows that a bad
        // entry does not drag its neighbours back to their defaults.
        store.SetFloat(SettingsKeys.MusicVolume, 0.5f);
        using var t = new GameTestScene(settings: store);
        GameSettings s = GameSettings.Of(t.Engine);

        // These checks are the same for each row, so they prove both that the damaged entry fell
        // back and that the other settings and bindings were left alone.
        Assert.Equal((1f, false, 60, 1f, 0.5f), (s.MasterVolume, s.Fullscreen, s.FrameCap, s.UiScale, s.MusicVolume));
        Assert.Equal(GameBindings.Default(GameAction.Attack).Keys, s.Bindings[GameAction.Attack].Keys);
        Assert.Equal([Key.Space], s.Bindings[GameAction.Jump].Keys);
        Assert.Equal([GamepadButton.B], s.Bindings[GameAction.Jump].Buttons);
        Assert.Equal([Key.Escape], s.Bindings[GameAction.Pause].Keys);
        string warning = Assert.Single(t.Warnings);
        // The expected text is not always the key. A binding refused by a rule is reported by its
        // reason, so pad.Jump stored as "Start" must give "Pad Start always pauses".
        Assert.Contains(named, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void StoredKeyTwoActionsShare_StaysWithTheActionWhoseDefaultItIs()
    {
        var store = new MemoryPreferenceStore();
        // J is a default key of Attack, for which nothing is stored. Attack therefore keeps J and
        // LeftControl, while Dash loses the stored key and ends with no keys at all instead of
        // returning to its default LeftShift.
        store.SetString(SettingsKeys.Keys(GameAction.Dash), "J");
        using var t = new GameTestScene(settings: store);
        GameBindings b = GameBindings.Of(t.Engine);

        Assert.Equal([Key.J, Key.LeftControl], b[GameAction.Attack].Keys);
        Assert.Empty(b[GameAction.Dash].Keys);
        Assert.Contains("J", Assert.Single(t.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void SwappedKeysStoredForBothActions_AreNoConflict()
    {
        var store = new MemoryPreferenceStore();
        // Jump takes J, a default of Attack, and Attack takes Space, the default of Jump. Stored
        // bindings must be judged together: comparing Jump's J with Attack's default would report
        // a clash that does not exist.
        store.SetString(SettingsKeys.Keys(GameAction.Jump), "J");
        store.SetString(SettingsKeys.Keys(GameAction.Attack), "Space,LeftControl");
        using var t = new GameTestScene(settings: store);
        GameBindings b = GameBindings.Of(t.Engine);

        Assert.Equal([Key.J], b[GameAction.Jump].Keys);
        Assert.Equal([Key.Space, Key.LeftControl], b[GameAction.Attack].Keys);
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void CommandLineFullscreen_IsForThisRunOnly_ButTheWindowKeyIsKeptAndSaved()
    {
        var store = new MemoryPreferenceStore();
        using var t = new GameTestScene(settings: store);
        GameSettings s = GameSettings.Of(t.Engine);

        // A change made inside ForThisRunOnly reaches the display but neither the setting nor the
        // store, hence fullscreen on, setting false and no saves.
        s.ForThisRunOnly(() => t.Display.SetFullscreen(true));
        Assert.Equal((true, false, 0), (t.Display.IsFullscreen, s.Fullscreen, store.SaveCount));

        // F11 / Alt+Enter: the player left fullscreen with the window's key.
        t.Display.SetFullscreen(false);
        // Both toggles happen outside ForThisRunOnly, so they count as the player's choice. Ending
        // on true makes the setting move away from the false asserted above.
        t.Display.SetFullscreen(true);
        // The flag is stored as an integer, 1 for true. The fallback of -1 would reveal a missing
        // key.
        Assert.Equal((true, 1), (s.Fullscreen, store.GetInt(SettingsKeys.Fullscreen, -1)));
        Assert.True(store.SaveCount >= 1);
    }

    [Fact]
    public void StartedMuted_TheMasterVolumeSettingKeepsTheRunSilent()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SettingsKeys.MasterVolume, 0.8f);
        using var t = new GameTestScene(settings: store);
        t.Engine.Services.Launch = new LaunchOptions { Mute = true };
        GameSettings s = GameSettings.Of(t.Engine);
        s.MasterVolume = 0.6f;
        // The setting accepts 0.6 while the output stays at 0, so the player's choice is kept
        // without breaking the silence of this run.
        Assert.Equal((0.6f, 0f), (s.MasterVolume, t.Engine.Audio.Volume));
    }

    [Fact]
    public void AdClosed_ThePlayersMasterVolumeSurvives()
    {
        using var t = new GameTestScene();
        GameSettings s = GameSettings.Of(t.Engine);
        s.MasterVolume = 0.5f;
        FakeAdNetwork network = AdsFixture.Fake();
        VornAdsManager ads = AdsFixture.Start(t, network);

        ads.ShowInterstitial(null);
        // Sampled while the ad is open, because closing it lifts the mute.
        bool mutedDuringTheAd = t.Engine.Audio.Muted;
        network.CloseAd();

        Assert.True(mutedDuringTheAd);
        // Muted is separate from Volume: the ad may switch the first but must leave the player's
        // 0.5 in the second.
        Assert.Equal((0.5f, false), (t.Engine.Audio.Volume, t.Engine.Audio.Muted));
    }

    [Fact]
    public void ResetToDefaults_PutsEverythingBackAndEmptiesTheFile()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(SettingsKeys.MasterVolume, 0.2f);
        store.SetInt(SettingsKeys.FrameCap, 30);
        store.SetString(SettingsKeys.Keys(GameAction.Dash), "K");
        using var t = new GameTestScene(settings: store);
        GameSettings s = GameSettings.Of(t.Engine);

        s.ResetToDefaults();
        // Saving after the reset must remove the stored keys, not write the defaults over them, as
        // the HasKey check below shows.
        s.Save();

        Assert.Equal((1f, 60, 60), (t.Engine.Audio.Volume, t.Display.FrameCap, s.FrameCap));
        Assert.Equal([Key.LeftShift], s.Bindings[GameAction.Dash].Keys);
        Assert.False(store.HasKey(SettingsKeys.MasterVolume) || store.HasKey(SettingsKeys.Keys(GameAction.Dash)));
    }

    /// <summary>
    /// The steps stop at both ends and do not wrap: 30 going down stays 30, and 0 going up stays 0.
    /// The value 0 is the last in the order, not the lowest, since 144 steps up to it.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 120)]
    [InlineData(144, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(30, -1, 30)]
    public void FrameCap_StepsThroughTheOfferedCaps(int from, int direction, int to) =>
        Assert.Equal(to, GameSettings.Step(GameSettings.FrameCaps, from, direction));

    /// <summary>
    /// Hands out the sink together with the log so that the caller can count the warnings written
    /// to it.
    /// </summary>
    private static Log NewLog(out MemoryLogSink lines)
    {
        lines = new MemoryLogSink();
        return new Log(lines);
    }
}
