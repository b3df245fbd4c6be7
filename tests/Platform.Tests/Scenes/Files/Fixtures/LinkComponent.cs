using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>References to objects and components of the same scene.</summary>
public sealed class LinkComponent : Component
{
    public SceneObject? target;
    public Transform? anchor;
    public EverythingComponent? settings;
    public Component? any;
    public List<SceneObject> group = new();
    public LinkComponent? self;
}
