/*
 * Clones a hook template through ObjectCloner and throws unless the result is a separate hook
 * object.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>Makes an animator's own copy of a hook template, serialized fields included.</summary>
internal static class StateMachineBehaviourCopier
{
    public static StateMachineBehaviour Copy(StateMachineBehaviour template)
    {
        object? copy = ObjectCloner.CopyValue(template, new Dictionary<object, object>(ReferenceEqualityComparer.Instance), 0);
        // Getting the template itself back also counts as failure, since animators would then
        // share its fields.
        if (copy is not StateMachineBehaviour hook || ReferenceEquals(hook, template))
            throw new InvalidOperationException($"state hook {template.GetType().Name} needs a parameterless constructor so every animator gets its own copy");
        return hook;
    }
}
