namespace Deepmaw.Desktop.Rendering;

/// <summary>The model sources the renderer asks, in order.</summary>
public static class ModelSources
{
    public static IReadOnlyList<IModelSource> Create() => Create(new ContentModelSource());

    /// <param name="content">The content models, perhaps already being built ahead.</param>
    public static IReadOnlyList<IModelSource> Create(ContentModelSource content) => [content];
}
