namespace Deepmaw.Platform.Physics;

/// <summary>Wall time of the parts of one physics step, in milliseconds: syncing the scene into the world, the
/// Jitter step, write-back plus the trigger query, and gathering contacts; and of three parts of the Jitter step:
/// its narrow phase (contacts of the pairs its broad phase holds), its solver, and its broad phase (boxes updated,
/// shapes that left their boxes re-inserted and paired anew).</summary>
public readonly record struct PhysicsTimings(double Prepare, double World, double Triggers, double Contacts,
    double WorldNarrowPhase = 0, double WorldSolve = 0, double WorldBroadPhase = 0);
