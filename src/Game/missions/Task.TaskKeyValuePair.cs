namespace Deepmaw.Game.Missions;

public partial class Task
{
    /// <summary>One thing to count: a kind of creature or food (its pool key) and how many are still required.</summary>
    [Serializable]
    public class TaskKeyValuePair
    {
        /// <summary>The kind; a creature or food item counts only when this is among its mission keys.</summary>
        public string task_key = "";

        /// <summary>How many are still required.</summary>
        public int value;

        public TaskKeyValuePair()
        {
        }

        public TaskKeyValuePair(TaskKeyValuePair other)
        {
            ArgumentNullException.ThrowIfNull(other);
            task_key = other.task_key;
            value = other.value;
        }

        public TaskKeyValuePair(string key, int value)
        {
            task_key = key;
            this.value = value;
        }

        public override string ToString() => $"{task_key}, {value}";
    }
}
