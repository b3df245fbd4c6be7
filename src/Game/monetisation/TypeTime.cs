namespace Vorn.Utils;

/// <summary>What a <see cref="UTimeText"/> shows.</summary>
public enum TypeTime
{
    local = 0,
    internet = 1,
    all = 2,
}
