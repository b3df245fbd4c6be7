namespace Deepmaw.Platform.Scenes.Files;

/// <summary>A reference to an object of the file, to its transform, or to its i-th listed component (checked when read).</summary>
internal sealed class ReferenceTemplate(string id, int? component, bool transform) : ValueTemplate
{
    public override object? Create(SceneBuildContext context)
    {
        var so = context.ObjectById(id);
        if (transform) return so.Transform;
        return component is int i ? context.ComponentOf(id, i) : so;
    }
}
