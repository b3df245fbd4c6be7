namespace Deepmaw.Game.Core;

public static partial class StaticData
{
    /// <summary>How many allies and babies the player has and how many its level allows.</summary>
    public sealed class AllyInfo
    {
        /// <summary>Preference keys of the two counts.</summary>
        public const string AllyCountKey = "AllyCount";
        public const string ChildCountKey = "ChildCount";

        private int ally_count;
        private int child_count;

        /// <summary>Player levels at which one more ally is allowed.</summary>
        public IReadOnlyList<int> levels_to_ally { get; } = new[] { 5, 15, 25, 35 };

        /// <summary>Player levels at which one more baby is allowed.</summary>
        public IReadOnlyList<int> levels_to_child { get; } = new[] { 1, 5, 10 };

        /// <summary>Writing stores the count and saves the whole progress store.</summary>
        public int AllyCount
        {
            get => ally_count;
            set
            {
                ally_count = value;
                Save();
            }
        }

        public int ChildCount
        {
            get => child_count;
            set
            {
                child_count = value;
                Save();
            }
        }

        public int AllyCapacity => Capacity(levels_to_ally);

        public int ChildCapacity => Capacity(levels_to_child);

        public bool AllyAllowed => ally_count < AllyCapacity;

        public bool ChildAllowed => child_count < ChildCapacity;

        /// <summary>False once every ally threshold is reached (level 35 and up): there is no next level to name.</summary>
        public bool HasNextAllyLevel => AllyCapacity < levels_to_ally.Count;

        public bool HasNextChildLevel => ChildCapacity < levels_to_child.Count;

        /// <summary>The player level at which the next ally becomes allowed; see <see cref="HasNextAllyLevel"/>.</summary>
        public int NextAllyLevel => NextLevel(levels_to_ally, "ally");

        public int NextChildLevel => NextLevel(levels_to_child, "baby");

        /// <summary>Sets both counts without saving (loading).</summary>
        public void Init(int ally_count, int child_count)
        {
            this.ally_count = ally_count;
            this.child_count = child_count;
        }

        // Index of the first threshold above the player level, or the table length when none is above.
        private static int Capacity(IReadOnlyList<int> levels)
        {
            for (int i = 0; i < levels.Count; i++)
            {
                if (levels[i] > PlayerLevel) return i;
            }
            return levels.Count;
        }

        private static int NextLevel(IReadOnlyList<int> levels, string what)
        {
            int capacity = Capacity(levels);
            if (capacity >= levels.Count)
            {
                throw new InvalidOperationException($"every {what} threshold is reached at player level {PlayerLevel}: there is no next {what} level");
            }
            return levels[capacity];
        }
    }
}
