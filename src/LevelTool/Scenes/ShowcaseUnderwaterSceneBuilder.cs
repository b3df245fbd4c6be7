namespace Deepmaw.LevelTool.Scenes;

/// <summary>"ShowcaseUnderwater": the showcase bay from below the surface (fog on, underwater effect on, surface mirrored).</summary>
public sealed class ShowcaseUnderwaterSceneBuilder : ShowcaseSceneBuilder
{
    public override string Name => "ShowcaseUnderwater";

    protected override bool Underwater => true;
}
