namespace Deepmaw.Platform.Services;

/// <summary>What a rewarded ad says the user earned.</summary>
public readonly record struct AdReward(string Label, int Amount);
