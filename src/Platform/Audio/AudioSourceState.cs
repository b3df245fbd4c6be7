/*
 * Playback state of a source; Stopped is zero, hence the default.
 */
namespace Deepmaw.Platform.Audio;

internal enum AudioSourceState
{
    Stopped,
    Playing,
    Paused,
}
