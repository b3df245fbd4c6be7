namespace Deepmaw.Content.Models;

/// <summary>What the renderer may animate on a model part.</summary>
public enum PartRole
{
    /// <summary>A static part that never moves relative to the model.</summary>
    None,

    /// <summary>The main body; it carries the model's roll and pitch.</summary>
    Body,

    /// <summary>Swings left and right about the Y axis through its pivot (swimming).</summary>
    Tail,

    /// <summary>Opens by pitching down about the X axis through its pivot (bite).</summary>
    Jaw,

    /// <summary>Left fin or arm (x &lt; 0); flaps about the Z axis through its pivot.</summary>
    FinLeft,

    /// <summary>Right fin or arm (x &gt; 0); flaps about the Z axis through its pivot.</summary>
    FinRight,

    /// <summary>Spins about the Z axis through its pivot.</summary>
    Propeller,
}
