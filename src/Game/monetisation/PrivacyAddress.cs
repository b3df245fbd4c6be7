namespace Deepmaw.Game.Monetisation;

/// <summary>The privacy-policy page of the publisher account whose app identifiers start with <see cref="Prefix"/>.</summary>
public sealed record PrivacyAddress(string Prefix, string Address)
{
    /// <summary>Identifier characters a row is matched on.</summary>
    public const int PrefixLength = 10;
}
