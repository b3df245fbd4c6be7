namespace Deepmaw.Platform.Scenes.Files;

/// <summary>A named asset, looked up in the engine's asset registry when the scene is built.</summary>
internal sealed class AssetTemplate(Type type, string name, string location) : ValueTemplate
{
    public override object? Create(SceneBuildContext context)
    {
        object? asset = context.Engine.Assets.TryGet(type, name);
        if (asset == null) context.Problem($"{location}: no {type.Name} asset named '{name}'");
        return asset;
    }
}
