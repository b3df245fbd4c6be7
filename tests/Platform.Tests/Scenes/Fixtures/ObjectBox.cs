/*
 * Can contain itself, which lets a test build an endless chain.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class ObjectBox
{
    public ObjectBox? inner;
}
