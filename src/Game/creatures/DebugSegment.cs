using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Creatures;

/// <summary>One debug line of a design-time aid, in world space.</summary>
public readonly record struct DebugSegment(Vector3 From, Vector3 To, Color Color);
