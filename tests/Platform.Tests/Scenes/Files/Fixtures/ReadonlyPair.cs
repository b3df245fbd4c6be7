/*
 * Pairs a key with an amount, fixed once built and compared by value.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public readonly record struct ReadonlyPair(string Key, int Amount);
