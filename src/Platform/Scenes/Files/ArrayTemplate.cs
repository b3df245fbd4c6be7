namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// An array field. An array of constants only (a mesh's vertices and indices) is made once, when the file is read,
/// and each build gets a copy of it: the same values as filling a fresh array item by item, at a fraction of the cost.
/// </summary>
internal sealed class ArrayTemplate : ValueTemplate
{
    private readonly Type elementType;
    private readonly IReadOnlyList<ValueTemplate> items;
    private readonly Array? constants;

    public ArrayTemplate(Type elementType, IReadOnlyList<ValueTemplate> items)
    {
        this.elementType = elementType;
        this.items = items;
        if (items.All(i => i is ConstantTemplate)) constants = Fill(null);
    }

    /// <summary>An array of plain values read straight into <paramref name="values"/> (kept; each build gets a copy).</summary>
    public ArrayTemplate(Array values)
    {
        elementType = values.GetType().GetElementType()!;
        items = [];
        constants = values;
    }

    public override object? Create(SceneBuildContext context) => constants != null ? constants.Clone() : Fill(context);

    private Array Fill(SceneBuildContext? context)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i].Create(context!), i);
        return array;
    }
}
