using System.Collections;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Platform.Core;

/// <summary>
/// A component with per-frame logic: <see cref="Start"/> once in its life, then <see cref="FixedUpdate"/> every
/// physics step, <see cref="Update"/> every frame and <see cref="LateUpdate"/> after the animators, at the points
/// of the frame listed on <see cref="Engine.Step"/>. Behaviours are called in the order they were first enabled.
/// A behaviour enabled during a frame gets its <see cref="Start"/> at the next start point of the frame (after the
/// posted callbacks, after each physics step), else at the beginning of the next frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal bool InUpdate { get; set; }

    internal bool InUpdateList { get; set; }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>Another collider entered a trigger on this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The application lost (true) or regained (false) focus or was suspended.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; it runs synchronously up to its first yield. Fails (logged) when the object is inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, null, routine);

    /// <summary>Starts a routine under a name, so <see cref="StopRoutine(string)"/> can stop it.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Engine.Routines.Start(this, name, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Engine.Routines.StopByName(this, name);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Whether a routine started under <paramref name="name"/> is running on this behaviour.</summary>
    public bool IsRoutineRunning(string name) => Engine.Routines.IsRunning(this, name);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Routines.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Routines.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Engine.Routines.CancelInvoke(this, methodName);

    public void CancelInvoke() => Engine.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Engine.Routines.IsInvoking(this, methodName);

    /// <summary>Scaled and unscaled time of the running engine.</summary>
    protected Timing.GameTime Time => Engine.Time;
}
