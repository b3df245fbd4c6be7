/*
 * Makes a fresh list for each build, creating every item from its template in order.
 */
using System.Collections;

namespace Deepmaw.Platform.Scenes.Files;

internal sealed class ListTemplate(Type listType, IReadOnlyList<ValueTemplate> items) : ValueTemplate
{
    public override object? Create(SceneBuildContext context)
    {
        // The count goes to a one-integer constructor, which a generic List takes as its capacity.
        var list = (IList)Activator.CreateInstance(listType, items.Count)!;
        foreach (ValueTemplate item in items) list.Add(item.Create(context));
        return list;
    }
}
