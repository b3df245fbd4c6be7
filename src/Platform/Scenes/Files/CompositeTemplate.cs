using System.Reflection;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>A struct or plain class made from its serialized fields; fields absent from the file keep their initial values.</summary>
internal sealed class CompositeTemplate(Type type, IReadOnlyList<(FieldInfo Field, ValueTemplate Value)> fields) : ValueTemplate
{
    public override object? Create(SceneBuildContext context)
    {
        object instance = type.IsValueType
            ? Activator.CreateInstance(type)!
            : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.Invoke(null);
        foreach ((FieldInfo f, ValueTemplate v) in fields) f.SetValue(instance, v.Create(context));
        return instance;
    }
}
