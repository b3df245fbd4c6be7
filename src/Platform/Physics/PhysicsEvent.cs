namespace Deepmaw.Platform.Physics;

/// <summary>A queued enter or exit report of a pair.</summary>
internal readonly record struct PhysicsEvent(PairState State, bool Enter, Collision? ExitForA, Collision? ExitForB);
