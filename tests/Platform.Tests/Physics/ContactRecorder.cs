/*
 * Gives the physics tests a record to compare: the physics calls the four overrides, each appends
 * one line to the journal in order of arrival, and tests read it after stepping the scene.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision report it gets as "Kind:other" into a journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Filled on enter only, so index 0 is the first collision entered, whatever else the journal
    /// holds.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    public Action<Collider>? OnEnterTrigger { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add("TriggerEnter:" + other.Name);
        OnEnterTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add("CollisionEnter:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Journal.Add("CollisionExit:" + collision.Collider.Name);
}
