using Deepmaw.LevelTool.Commands;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Prefs;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// A designer's command that writes test values into the game's preference store (the file given by --prefs,
/// else the player's own preference file) rather than into the scene; the scene is saved unchanged.
/// </summary>
public sealed class PreferenceCommand(string name, string owner, string summary, Action<IPreferenceStore> write) : IAuthoringCommand, IDescribedCommand
{
    public string Name { get; } = name;

    public string Owner { get; } = owner;

    public string Summary { get; } = summary;

    public string Run(Engine engine, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = target;
        IPreferenceStore store = engine.Services.Prefs;
        write(store);
        store.Save();
        store.Flush();
        string where = store is JsonFilePreferenceStore file ? file.FilePath : "the preference store";
        if (store is JsonFilePreferenceStore { LastSaveSucceeded: false }) throw new AuthoringException($"{Name}: the preferences could not be written to {where}");
        return $"{Name}: wrote {where}";
    }
}
