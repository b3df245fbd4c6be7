/*
 * Gives an ObjectBox chain a component field to be written from.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class ObjectBoxComponent : Component
{
    public ObjectBox? box;
}
