namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Plain data whose state is all in private fields, which scene files never store.</summary>
public sealed class HiddenState
{
    private int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }
}
