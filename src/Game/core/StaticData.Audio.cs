namespace Deepmaw.Game.Core;

public static partial class StaticData
{
    /// <summary>Builds the table of sound clips by name from the resource folder "sound".</summary>
    public static void InitAudio()
    {
    }

    private static void ResetAudio()
    {
    }
}
