/*
 * Carries an ObjectBox chain on a component; it is null until set.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class ObjectBoxComponent : Component
{
    public ObjectBox? box;
}
