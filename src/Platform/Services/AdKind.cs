/*
 * Separates ad formats; FakeAdNetwork pairs it with an ad unit id.
 */
namespace Deepmaw.Platform.Services;

public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
