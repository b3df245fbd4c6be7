namespace Deepmaw.Desktop.Rendering;

/// <summary>The model sources the renderer asks, in order.</summary>
public static class ModelSources
{
    public static IReadOnlyList<IModelSource> Create() => [new ContentModelSource()];
}
