namespace Deepmaw.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled game time (stops while the game is paused).</summary>
    Normal = 0,

    /// <summary>Advances with real frame time (menus and screens that animate while paused).</summary>
    UnscaledTime = 1,
}
