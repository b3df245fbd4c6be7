using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Core;

/// <summary>A line of the main menu telling the player how far they got; follows the progress store (also after a clear).</summary>
public sealed class MenuProgressText : Behaviour
{
    public const string Format = "Missions {0} / {1}   ·   Level {2}   ·   Gold {3}";

    public Text? text;

    private (int Reached, int Level, int Gold)? shown;

    protected override void Update()
    {
        if (text == null || !StaticData.Loaded) return;
        var now = (Math.Min(StaticData.HigestLevel, StaticData.MaxLevel), StaticData.PlayerLevel, StaticData.GoldCurrent);
        if (shown == now) return;
        shown = now;
        text.Value = string.Format(CultureInfo.InvariantCulture, Format, now.Item1, StaticData.MaxLevel, now.Item2, now.Item3);
    }
}
