namespace Deepmaw.Game.Missions;

/// <summary>A text to look for and the key it stands for.</summary>
[Serializable]
public class KeyValuePairKeys
{
    public string Key = "";

    public string Value = "";
}
