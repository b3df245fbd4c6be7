using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>
/// A centre marker: every frame it moves to the average position of <see cref="Points"/>. Mission setup fills
/// the list with a Reach mission's dancing swimmers, so the mission's target point follows the group. Points
/// that have been destroyed are left out of the average; with no points left the marker stays where it is.
/// </summary>
public class Center : Behaviour
{
    /// <summary>The last average computed.</summary>
    public Vector3 MyPosition;

    /// <summary>The objects whose average position the marker follows.</summary>
    public List<Transform> Points = new();

    protected override void Update()
    {
        if (Points == null || Points.Count == 0) return;
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (Transform? point in Points)
        {
            if (point == null || !Objects.Alive(point.SceneObject)) continue;
            sum += point.Position;
            n++;
        }
        if (n == 0) return;
        MyPosition = sum / n;
        if (!float.IsFinite(MyPosition.X) || !float.IsFinite(MyPosition.Y) || !float.IsFinite(MyPosition.Z)) return;
        Transform.Position = MyPosition;
    }
}
