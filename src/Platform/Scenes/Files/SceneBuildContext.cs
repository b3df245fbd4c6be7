using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>The objects made so far by one build of a scene file, by id, and the problems found.</summary>
internal sealed class SceneBuildContext(Engine engine)
{
    private readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Component[]> components = new(StringComparer.Ordinal);

    public Engine Engine { get; } = engine;

    public List<string> Problems { get; } = new();

    public void Add(string id, SceneObject so, Component[] listed)
    {
        objects[id] = so;
        components[id] = listed;
    }

    public SceneObject ObjectById(string id) => objects[id];

    public Component ComponentOf(string id, int index) => components[id][index];

    public void Problem(string message) => Problems.Add(message);
}
