namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// A field value read from a scene file, checked and ready to be made: each build makes fresh plain data, and
/// resolves object references and assets against the objects being built.
/// </summary>
internal abstract class ValueTemplate
{
    public abstract object? Create(SceneBuildContext context);
}
