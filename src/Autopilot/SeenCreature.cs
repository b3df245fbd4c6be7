using System.Numerics;
using Deepmaw.Game.Creatures;

namespace Deepmaw.Autopilot;

/// <summary>
/// A creature in sight: where its body is, how big, what kind (its look: the mission keys it answers to), and what
/// it is doing as a player reads it: alive or a floating body, edible, armed (it bites), charging or fleeing.
/// </summary>
public sealed record SeenCreature(NPCBehaviour Npc, Vector3 Center, float Radius, IReadOnlyList<string> Keys,
    bool Alive, bool Edible, bool Harmful, bool Charging, bool Fleeing, float Health, float Distance)
{
    public bool Is(string key) => Keys.Contains(key, StringComparer.Ordinal);
}
