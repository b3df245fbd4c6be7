namespace Deepmaw.Platform.Services;

/// <summary>Why an HTTP request failed.</summary>
public enum HttpFailure
{
    None,

    /// <summary>The address is not an allowed http/https address; nothing was sent.</summary>
    RefusedAddress,

    /// <summary>No connection, name not resolved, connection reset, ...</summary>
    Network,

    TimedOut,

    /// <summary>The answer is larger than the client's size limit.</summary>
    TooLarge,

    /// <summary>The server answered with a status other than 2xx.</summary>
    HttpStatus,

    /// <summary>
    /// The answer could not be read: a body that is not in the compression it is labelled with, a text encoding
    /// that is not supported, a redirect without a usable address or one redirect too many.
    /// </summary>
    BadAnswer,
}
