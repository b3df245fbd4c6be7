namespace Deepmaw.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its vector into a velocity change.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step: Δv = F / mass × step.</summary>
    Force = 0,

    /// <summary>An acceleration in m/s², applied over one physics step regardless of mass: Δv = a × step.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse in N·s: Δv = J / mass.</summary>
    Impulse = 1,

    /// <summary>An instant velocity change in m/s regardless of mass.</summary>
    VelocityChange = 2,
}
