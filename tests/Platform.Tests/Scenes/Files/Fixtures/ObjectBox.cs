/*
 * Links to its own type, so chains of any depth can be built.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class ObjectBox
{
    public ObjectBox? inner;
}
