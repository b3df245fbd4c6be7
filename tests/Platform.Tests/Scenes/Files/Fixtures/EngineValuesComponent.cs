using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

/// <summary>Engine value types as designers set them: masks, colours, a record struct, a list of points.</summary>
public sealed class EngineValuesComponent : Component
{
    public LayerMask mask;
    public Color color = Color.White;
    public Color[] palette = [];
    public List<System.Numerics.Vector3> points = new();
    public ReadonlyPair pair;
}
