/*
 * Immutable value compared by content, so a loaded copy equals its source.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public readonly record struct ReadonlyPair(string Key, int Amount);
