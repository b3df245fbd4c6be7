namespace Deepmaw.Platform.Services;

/// <summary>
/// Which addresses may leave the game. Web addresses: absolute http or https with a host and no user name or
/// password in them. Store links (only where asked for): <c>market://</c> (the Android store) and
/// <c>itms-apps://</c> (the Apple store). Spaces in web addresses are allowed (they are sent escaped). Refused always: any other scheme (file:, javascript:, data:, ...),
/// relative or malformed addresses, control characters and line breaks, store links with characters that need escaping, a leading '-' (it would read as
/// an option to the program that opens it), and anything over <see cref="MaxLength"/> characters.
/// </summary>
public static class AddressPolicy
{
    public const int MaxLength = 2048;

    public static readonly IReadOnlyList<string> WebSchemes = ["http", "https"];

    public static readonly IReadOnlyList<string> StoreSchemes = ["market", "itms-apps"];

    /// <summary>True with the parsed address when <paramref name="address"/> may be used; otherwise the reason.</summary>
    public static bool TryCheck(string? address, bool allowStoreLinks, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }
        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }
        if (address[0] == '-')
        {
            reason = "the address starts with '-'";
            return false;
        }
        foreach (char c in address)
        {
            if (char.IsControl(c) || (char.IsWhiteSpace(c) && c != ' '))
            {
                reason = "the address contains control characters or line breaks";
                return false;
            }
        }
        int colon = address.IndexOf(':', StringComparison.Ordinal);
        string scheme = colon > 0 ? address[..colon].ToLowerInvariant() : "";
        bool web = WebSchemes.Contains(scheme);
        bool store = allowStoreLinks && StoreSchemes.Contains(scheme);
        if (!web && !store)
        {
            reason = colon > 0 ? $"the scheme '{scheme}:' is not allowed" : "the address is not absolute";
            return false;
        }
        if (!address.AsSpan(colon).StartsWith("://", StringComparison.Ordinal))
        {
            reason = "the address has no '//' after its scheme";
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed) || !string.Equals(parsed.Scheme, scheme, StringComparison.OrdinalIgnoreCase))
        {
            reason = "the address is malformed";
            return false;
        }
        if (parsed.UserInfo.Length > 0)
        {
            reason = "the address carries a user name or password";
            return false;
        }
        if (web && parsed.Host.Length == 0)
        {
            reason = "the address has no host";
            return false;
        }
        if (store && !address.All(IsPlainUriChar))
        {
            reason = "the store link contains characters that must be escaped";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>
    /// The text to hand to another program: web addresses in their escaped form (spaces become %20), store links
    /// exactly as checked (their handlers expect the link untouched).
    /// </summary>
    public static string ToArgument(string checkedAddress, Uri uri) =>
        WebSchemes.Contains(uri.Scheme.ToLowerInvariant()) ? uri.AbsoluteUri : checkedAddress;

    /// <summary>Unreserved, reserved and '%' characters of a URI (RFC 3986).</summary>
    private static bool IsPlainUriChar(char c) =>
        char.IsAsciiLetterOrDigit(c) || "-._~:/?#[]@!$&'()*+,;=%".Contains(c);
}
