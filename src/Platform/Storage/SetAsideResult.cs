namespace Deepmaw.Platform.Storage;

/// <summary>
/// What <see cref="FileSetAside.SetAside"/> did: where the damaged file now is, or (when it could be neither moved
/// nor copied) why nothing may be written over it.
/// </summary>
public readonly record struct SetAsideResult(string? AsidePath, string? SaveBlockedBecause);
