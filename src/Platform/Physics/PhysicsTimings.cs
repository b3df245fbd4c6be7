namespace Deepmaw.Platform.Physics;

/// <summary>Wall time of the parts of one physics step, in milliseconds: syncing the scene into the world, the
/// Jitter step, write-back plus the trigger query, and gathering contacts.</summary>
public readonly record struct PhysicsTimings(double Prepare, double World, double Triggers, double Contacts);
