using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Animation;

/// <summary>A second component with one of the same handlers, plus a float member for field tracks.</summary>
public sealed class SecondReceiver : Component
{
    public int Hits;

    public float alpha = 1f;

    public float FillAmount { get; set; }

    private void AE_Hit() => Hits++;
}
