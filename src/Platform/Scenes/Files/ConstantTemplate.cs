namespace Deepmaw.Platform.Scenes.Files;

/// <summary>An immutable value (number, string, enum, vector, null): the same boxed value serves every build.</summary>
internal sealed class ConstantTemplate(object? value) : ValueTemplate
{
    public static readonly ConstantTemplate Null = new(null);

    public override object? Create(SceneBuildContext context) => value;
}
