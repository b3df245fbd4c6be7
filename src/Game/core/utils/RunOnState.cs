using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Vorn.Utils;

/// <summary>
/// Runs <see cref="RunMethod"/> at one chosen moment of the component's life, or periodically in game time
/// from the first frame on (a paused game pauses the runs; deactivating the object stops them).
/// </summary>
public abstract class RunOnState : Behaviour
{
    public enum RunType
    {
        None = 0,
        OnAwake = 1,
        OnEnable = 2,
        OnStart = 3,
        OnUpdate = 4,
        OnFixedUpdate = 5,
        Periodically = 100,
    }

    public RunType Run = RunType.None;

    /// <summary>Seconds of game time between runs in <see cref="RunType.Periodically"/> mode; read after each run.</summary>
    public float RunFrequency = 1f;

    public abstract void RunMethod();

    protected override void Awake()
    {
        if (Run == RunType.OnAwake) RunMethod();
    }

    protected override void OnEnable()
    {
        if (Run == RunType.OnEnable) RunMethod();
    }

    protected override void Start()
    {
        if (Run == RunType.Periodically) StartRoutine(nameof(PeriodicUpdate), PeriodicUpdate());
        else if (Run == RunType.OnStart) RunMethod();
    }

    protected override void Update()
    {
        if (Run == RunType.OnUpdate) RunMethod();
    }

    protected override void FixedUpdate()
    {
        if (Run == RunType.OnFixedUpdate) RunMethod();
    }

    protected IEnumerator PeriodicUpdate()
    {
        while (true)
        {
            RunMethod();
            yield return new WaitForSeconds(RunFrequency);
        }
    }
}
