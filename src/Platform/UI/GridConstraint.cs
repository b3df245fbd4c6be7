namespace Deepmaw.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns and rows as fit the group's rect.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
