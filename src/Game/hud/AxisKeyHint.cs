using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// A key hint next to an on-screen control driven by an input axis ("R rise"): the first key that moves the axis
/// the hint's way, which changes sides when the player inverts the axis in the settings.
/// </summary>
public sealed class AxisKeyHint : Behaviour
{
    public string axis = InputSystem.Height;

    /// <summary>The hint names the key that moves the axis up (true) or down.</summary>
    public bool positive = true;

    /// <summary>What that key does ("rise").</summary>
    public string verb = "";

    public Text? text;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The hint for the axis as it is set now.</summary>
    public string HintText()
    {
        InputSystem input = Engine.Input;
        if (!input.HasAxis(axis)) return verb;
        InputAxis a = input.Axis(axis);
        IReadOnlyList<Key> keys = positive != a.Invert ? a.PositiveKeys : a.NegativeKeys;
        return keys.Count > 0 ? $"{KeyNames.Of(keys[0])} {verb}" : verb;
    }

    private void Refresh()
    {
        if (text == null) return;
        string hint = HintText();
        if (text.Value != hint) text.Value = hint;
    }
}
