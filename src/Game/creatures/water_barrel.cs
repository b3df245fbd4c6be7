using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Creatures;

/// <summary>A water source that can be used up: hidden and out of reach for <see cref="time"/> seconds, then back as "water".</summary>
public sealed class water_barrel : Behaviour
{
    public const string WaterTag = "water";

    /// <summary>Seconds the barrel stays used up.</summary>
    public int time = 30;

    /// <summary>Cleared when the barrel is used.</summary>
    public bool enable = true;

    /// <summary>Level data; nothing reads it.</summary>
    public bool global_water;

    /// <summary>Uses the barrel up (bound to scene buttons and triggers).</summary>
    public void Use()
    {
        enable = false;
        StartRoutine(nameof(wait), wait());
    }

    private IEnumerator wait()
    {
        SetAvailable(false);
        SceneObject.Tag = "Untagged";
        yield return new WaitForSeconds(time);
        SetAvailable(true);
        SceneObject.Tag = WaterTag;
    }

    private void SetAvailable(bool available)
    {
        MeshRenderer? mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = available;
        Collider? collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = available;
    }
}
