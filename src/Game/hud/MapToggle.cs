using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>The map's HUD button (M, pad Back): opens the map panel, or closes it when it is open.</summary>
public class MapToggle : Behaviour
{
    /// <summary>The map panel this button opens.</summary>
    public MapBox? map;

    /// <summary>Whether the map is open.</summary>
    public bool IsOpen => map != null && map.SceneObject.ActiveSelf;

    /// <summary>Opens the map when it is closed and closes it when it is open.</summary>
    public void Toggle()
    {
        if (map == null)
        {
            Engine.Log.Warning($"MapToggle '{Name}': no map panel set; the map cannot open");
            return;
        }
        map.SceneObject.SetActive(!map.SceneObject.ActiveSelf);
    }
}
