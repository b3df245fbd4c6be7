/*
 * Keeps one animator's live parameter values in three parallel arrays indexed like the
 * controller's list, so a name is looked up once and conditions then read by index.
 */
namespace Deepmaw.Platform.Animation;

/// <summary>The live parameter values of one animator, indexed like the controller's parameter list.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly Dictionary<string, int> index = new();
    private readonly AnimatorParameter[] parameters;

    public AnimatorParameterValues(AnimatorController controller)
    {
        parameters = controller.Parameters.ToArray();
        // With duplicate names the first wins, as in the controller's FindParameter; a later
        // duplicate keeps its slots but no name leads to it.
        for (int i = 0; i < parameters.Length; i++) index.TryAdd(parameters[i].Name, i);
        Floats = new float[parameters.Length];
        Ints = new int[parameters.Length];
        Bools = new bool[parameters.Length];
        Reset();
    }

    public float[] Floats { get; }

    public int[] Ints { get; }

    public bool[] Bools { get; }

    public int Count => parameters.Length;

    public AnimatorParameter this[int i] => parameters[i];

    /// <summary>
    /// Gives -1 for a null or unknown name, so check before indexing.
    /// </summary>
    public int IndexOf(string name) => name != null && index.TryGetValue(name, out int i) ? i : -1;

    public AnimatorParameterType TypeOf(int i) => parameters[i].Type;

    public void Reset()
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            Floats[i] = parameters[i].DefaultFloat;
            Ints[i] = parameters[i].DefaultInt;
            Bools[i] = parameters[i].DefaultBool;
        }
    }
}
