using Vorn.Plugins.RewardSpin;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>What <see cref="SpinWheelPanel"/> made: the controller, the panel whose <c>spinWheelBtn</c> a caller's open button becomes, and the wheel.</summary>
internal sealed record SpinWheelParts(RewardSpinScript Script, RewardSpinUIHandler Panel, SpinWheel Wheel);
