using System.Globalization;
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Core;

/// <summary>One button of the menu's level grid: its label, its mission level and the click that starts that level.</summary>
public class LvlButton : Behaviour
{
    /// <summary>The button's label; the first text among its children, found by <see cref="Set"/>.</summary>
    public Text? lvlText;

    /// <summary>Mission level the button starts.</summary>
    public int lvl = 1;

    /// <summary>The button on the same object, found by <see cref="Set"/>.</summary>
    public Button? btn;

    private RectTransform? myTransform;

    /// <summary>The button's own rect, looked up once.</summary>
    public RectTransform MyTransform => myTransform ??= RectTransform.Ensure(SceneObject);

    /// <summary>The rect's anchored position with its depth.</summary>
    public Vector3 position
    {
        get => MyTransform.AnchoredPosition3D;
        set => MyTransform.AnchoredPosition3D = value;
    }

    public float Width => MyTransform.Width;

    public float Heigth => MyTransform.Height;

    /// <summary>Configures the button for <paramref name="level"/>: a click chooses that mission level, then calls <paramref name="LoadLevel"/>.</summary>
    public void Set(int level, Action LoadLevel)
    {
        ArgumentNullException.ThrowIfNull(LoadLevel);
        lvl = level;
        btn = GetComponent<Button>();
        lvlText = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        string label = lvl.ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = label;
        if (lvlText != null) lvlText.Value = label;
        else Engine.Log.Warning($"LvlButton: level button {label} has no label text");
        if (btn == null)
        {
            Engine.Log.Warning($"LvlButton: level button {label} has no Button; it cannot start its level");
            return;
        }
        btn.OnClick.AddListener(() =>
        {
            StaticData.MissionLevel = lvl;
            LoadLevel();
        });
    }
}
