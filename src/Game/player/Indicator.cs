using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Player;

/// <summary>A HUD bar of one vital statistic: its fill shows the value 0..1, its animator's "LOW" plays the warning.</summary>
public class Indicator : Behaviour
{
    public const string LowParam = "LOW";

    /// <summary>The bar; its fill amount shows the value.</summary>
    public Image? fill;

    /// <summary>Plays the low-value warning through its bool "LOW".</summary>
    public Animator? anim;

    private float value;

    private bool panic;

    /// <summary>Last value shown, 0..1.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (fill != null) fill.FillAmount = value;
            this.value = value;
        }
    }

    /// <summary>The warning; the animator is told only when it changes.</summary>
    public bool Panic
    {
        get => panic;
        set
        {
            if (value == panic) return;
            anim?.SetBool(LowParam, value);
            panic = value;
        }
    }
}
