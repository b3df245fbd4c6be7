using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The hand-placed content of the Bring missions: in mission object n, the lost young of the script's kind waiting
/// at its point (the third field) and its mother, tagged "Mother" and named with n, at the point of the fourth field.
/// The young follows the player; swimming into its mother's sphere it goes to her and completes the mission.
/// </summary>
internal static class MissionsBringContent
{
    public const string YoungFormat = "Young {1} M:({0})";

    public const string MotherFormat = "Mother {1} M:({0})";

    public const float YoungScale = 0.5f;

    public const float MotherScale = 1.2f;

    /// <summary>World radius of the young's touch sphere and of the mother's sphere, metres.</summary>
    public const float YoungReach = 3f;

    public const float MotherReach = 14f;

    /// <summary>Squared distance to the player within which the young stops (10 m).</summary>
    public const float YoungStopRangeSqr = 100f;

    /// <param name="lines">The mission script's lines; a Bring line's fourth field names the point of the mother.</param>
    public static void Build(TaskController tasks, SetObjActiveOnLevel setup, MonoPull pool, IReadOnlyList<MissionLine> lines)
    {
        pool.InitForEditor();
        foreach (MissionLine line in lines)
        {
            if (line.Action != TaskAction.Bring) continue;
            int i = line.Number;
            string kind = line.Kind;
            Transform young = tasks.tasks[i].point ?? throw new InvalidOperationException($"Bring mission {i} has no point for its young");
            Transform mother = line.MotherPointKey is string key ? tasks.MP![key] ?? throw Missing(i, line.Fields[3]) : throw Missing(i, "(none)");
            SceneObject mission = setup.setActiveObj[i] ?? throw new InvalidOperationException($"Bring mission {i} has no mission object");
            SceneObject template = pool.Get(kind);
            Young(template, kind, i, mission.Transform, young.Position);
            Mother(template, kind, i, mission.Transform, mother.Position);
        }
    }

    private static InvalidOperationException Missing(int mission, string field) =>
        new($"Bring mission {mission} names no registered point for its mother in its fourth field ({field})");

    private static void Young(SceneObject template, string kind, int mission, Transform parent, Vector3 at)
    {
        float scale = template.Transform.LocalScale.X * YoungScale;
        SceneObject o = Body(template, string.Format(CultureInfo.InvariantCulture, YoungFormat, mission, kind), parent, at, scale);
        SphereCollider touch = o.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = YoungReach / scale;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        FollwingAnimals follower = o.AddComponent<FollwingAnimals>();
        follower.Sqr_Range = YoungStopRangeSqr;
    }

    private static void Mother(SceneObject template, string kind, int mission, Transform parent, Vector3 at)
    {
        float scale = template.Transform.LocalScale.X * MotherScale;
        SceneObject o = Body(template, string.Format(CultureInfo.InvariantCulture, MotherFormat, mission, kind), parent, at, scale);
        o.Tag = GameTags.Mother;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = MotherReach / scale;
    }

    /// <summary>A creature's look without its behaviour: the template's model and colour at its own scale.</summary>
    private static SceneObject Body(SceneObject template, string name, Transform parent, Vector3 at, float scale)
    {
        var o = new SceneObject(name, parent) { Layer = template.Layer };
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        MeshRenderer? look = template.GetComponent<MeshRenderer>();
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        if (look != null)
        {
            r.Model = look.Model;
            r.Color = look.Color;
        }
        return o;
    }
}
