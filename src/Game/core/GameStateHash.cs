using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

/// <summary>
/// One number for the state of a run: the player's pose and statistics, every live creature's position, hit points
/// and state, the allies' and lost young ones' positions, the progress store (gold, levels, statistic levels, mission levels) and the current task's progress.
/// Two runs with the same hash at the same frame played the same game. Creatures are taken in object-id order, and
/// floats by their exact bits, so nothing depends on hashing or formatting.
/// </summary>
public static class GameStateHash
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>The hash of the game in <paramref name="engine"/> now.</summary>
    public static ulong Compute(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var h = new Accumulator();
        h.Add(StaticData.Loaded);
        if (StaticData.Loaded)
        {
            h.Add(StaticData.GoldCurrent);
            h.Add(StaticData.GoldTotal);
            h.Add(StaticData.PlayerLevel);
            h.Add(StaticData.HigestLevel);
            h.Add(StaticData.MissionLevel);
            foreach (StatType s in new[] { StatType.health, StatType.energy, StatType.hunger })
            {
                h.Add(StaticData.StatLevels.TryGetValue(s, out int level) ? level : -1);
            }
        }
        foreach (PlayerController p in engine.Scenes.FindAll<PlayerController>().OrderBy(p => p.SceneObject.Id))
        {
            h.Add(p.Transform.Position);
            h.Add(p.Transform.Rotation);
            if (p.Stats is PlayerStats stats)
            {
                h.Add(stats.GetCurrentValue(StatType.health));
                h.Add(stats.GetCurrentValue(StatType.energy));
                h.Add(stats.GetCurrentValue(StatType.hunger));
            }
        }
        foreach (NPCBehaviour npc in engine.Scenes.FindAll<NPCBehaviour>().OrderBy(n => n.SceneObject.Id))
        {
            h.Add(npc.SceneObject.Id);
            h.Add(npc.Transform.Position);
            h.Add(npc.HP);
            h.Add((int)npc.state);
        }
        // Allies (tamed or wild) and the lost young ones of Bring missions move on their own too.
        foreach (Allies.Ally a in engine.Scenes.FindAll<Allies.Ally>().OrderBy(a => a.SceneObject.Id))
        {
            h.Add(a.SceneObject.Id);
            h.Add(a.Transform.Position);
            h.Add(a.ally);
        }
        foreach (Allies.FollwingAnimals f in engine.Scenes.FindAll<Allies.FollwingAnimals>().OrderBy(f => f.SceneObject.Id))
        {
            h.Add(f.SceneObject.Id);
            h.Add(f.position);
        }
        foreach (TaskController t in engine.Scenes.FindAll<TaskController>().OrderBy(t => t.SceneObject.Id))
        {
            h.Add(t.Current_task.description);
            h.Add(t.TotalRequired);
            h.Add(t.Current_task.TotalReq);
        }
        h.Add(engine.Time.FrameTime);
        return h.Value;
    }

    /// <summary>The hash as the run summary writes it: 16 lower-case hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private sealed class Accumulator
    {
        public ulong Value { get; private set; } = FnvOffset;

        public void Add(bool v) => Byte(v ? (byte)1 : (byte)0);

        public void Add(int v) => Add((long)v);

        public void Add(long v)
        {
            for (int i = 0; i < 8; i++) Byte((byte)(v >> (8 * i)));
        }

        public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }

        public void Add(string s)
        {
            Add(s.Length);
            foreach (char c in s) Add((int)c);
        }

        private void Byte(byte b) => Value = (Value ^ b) * FnvPrime;
    }
}
