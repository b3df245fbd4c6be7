namespace Deepmaw.Platform.Core;

/// <summary>
/// A component whose scene data refers to things resolved by name (a button's target method, ...).
/// Scene loading calls <see cref="ValidateAfterLoad"/> once every object exists; any problem fails the load.
/// </summary>
public interface ILoadValidation
{
    /// <summary>Problems found, each a short sentence; empty when all is well.</summary>
    IEnumerable<string> ValidateAfterLoad();
}
