namespace Deepmaw.Platform.Scenes.Files;

internal sealed class ArrayTemplate(Type elementType, IReadOnlyList<ValueTemplate> items) : ValueTemplate
{
    public override object? Create(SceneBuildContext context)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i].Create(context), i);
        return array;
    }
}
