using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Tests.Animation;

/// <summary>Has animation-event handlers with and without an argument, some of them private.</summary>
public sealed class EventReceiver : Behaviour
{
    public List<string> Calls { get; } = new();

    public void AE_Hit() => Calls.Add("AE_Hit");

    private void AE_Private() => Calls.Add("AE_Private");

    private void AE_Say(string text) => Calls.Add("AE_Say:" + text);

    public void AE_Amount(float amount) => Calls.Add("AE_Amount:" + amount);

    public void AE_Count(int count) => Calls.Add("AE_Count:" + count);

    public void AE_Hide() => SceneObject.SetActive(false);
}
