using System.Reflection;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>One serialized field and the key it is stored under.</summary>
internal sealed record SceneField(FieldInfo Field, string Key);
