using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Says what is wrong with its binding after a load, like a button with a missing target method.</summary>
public sealed class ValidatedComponent : Component, ILoadValidation
{
    public string method = "";
    public bool awoken;

    public IEnumerable<string> ValidateAfterLoad()
    {
        if (method.Length == 0) yield return "no method is bound";
        else if (method.StartsWith('?')) yield return $"no method named '{method[1..]}'";
    }

    protected internal override void Awake() => awoken = true;
}
