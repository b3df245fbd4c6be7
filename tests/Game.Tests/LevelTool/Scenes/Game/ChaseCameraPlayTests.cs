using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The chase camera of the real Game scene, played with the keyboard: the player stays in view.</summary>
public class ChaseCameraPlayTests
{
    private static readonly Vector2 Islet = new(260f, 180f);

    /// <summary>
    /// Frames in which the view of the player is blocked: a ray from the camera to the player's body hits the sea
    /// floor, an island or a rock, the camera is under the drawn ground or its lens is in the waves.
    /// </summary>
    private sealed class Watch(GameTestScene t, PlayerController p, Transform cam, TerrainBuilder terrain)
    {
        public List<string> Hidden { get; } = [];

        public int Frames { get; private set; }

        public float LowestClearance { get; private set; } = float.PositiveInfinity;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                t.Step();
                Check();
            }
        }

        private void Check()
        {
            Frames++;
            Vector3 c = cam.Position, body = p.Transform.Position + new Vector3(0f, 0.5f, 0f);
            Vector3 to = body - c;
            float d = to.Length();
            // Stop short of the player's own body (its capsule is 1.6 m round).
            if (Physics.Raycast(c, to / d, out RaycastHit hit, MathF.Max(0f, d - 2f), LayerMask.Of(GameLayers.Terrain), QueryTriggers.Ignore))
            {
                Hidden.Add($"frame {Frames}: {hit.Collider.SceneObject.Name} at {hit.Point} between camera {c} (ground {DrawnGround(terrain, c.X, c.Z):0.0}) and player {body} (ground {DrawnGround(terrain, body.X, body.Z):0.0})");
            }
            // The drawn waves reach about 0.64 m either side of the still surface; the lens keeps out of them.
            if (MathF.Abs(c.Y - p.water_level) < 1.4f) Hidden.Add($"frame {Frames}: camera {c} in the waves");
            float clearance = c.Y - DrawnGround(terrain, c.X, c.Z);
            LowestClearance = MathF.Min(LowestClearance, clearance);
            if (clearance < 0.3f) Hidden.Add($"frame {Frames}: camera {c} is {clearance:0.00} m above the ground");
        }
    }

    /// <summary>
    /// Along the central islet: up its slope towards the beach, turned round, back down hugging the floor (the camera
    /// behind is then uphill, where the slope rises into its place), and round the islet close to the shore.
    /// </summary>
    [Fact]
    public void IsletSlope_SwimUpTurnDownAndRound_CameraNeverLosesSightOfThePlayer()
    {
        using var t = GameSceneFixture.Start();
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        var terrain = new TerrainBuilder();
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        Transform cam = p.camera!.Transform;
        // Start 110 m east of the islet, 8 m under the surface, heading for it.
        var start = new Vector3(Islet.X + 110f, p.water_level - 8f, Islet.Y);
        p.Transform.Position = start;
        p.Transform.Rotation = MathEx.Euler(0f, CameraFacingYaw(start, Islet), 0f);
        var watch = new Watch(t, p, cam, terrain);
        watch.Step(30);

        // Up the slope until the floor is 6 m under the player.
        input.Hold(Key.W);
        for (int i = 0; i < 600 && p.Transform.Position.Y - terrain.HeightAt(p.Transform.Position.X, p.Transform.Position.Z) > 6f; i++) watch.Step();
        Assert.True(Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), Islet) < 100f, "the player reached the islet's slope");

        // Turn round where it is shallow.
        input.Release(Key.W).Hold(Key.D);
        watch.Step(180);

        // Back down the slope, sinking along the floor.
        input.Release(Key.D).Hold(Key.W, Key.F);
        watch.Step(150);

        // Round the islet: forward with the turn held now and then, rising and sinking along the way.
        input.Release(Key.F);
        for (int i = 0; i < 900; i++)
        {
            if (i % 5 < 2) input.Hold(Key.A);
            else input.Release(Key.A);
            if (i % 240 == 120) input.Hold(Key.F);
            if (i % 240 == 180) input.Release(Key.F);
            watch.Step();
        }

        Assert.True(watch.Hidden.Count == 0, $"{watch.Hidden.Count} of {watch.Frames} frames hid the player, first: {string.Join("; ", watch.Hidden.Take(3))}");
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// A leap out of the water at full speed: the camera follows it out and back in without trailing, a quarter
    /// second after the take-off it is within 2 m of its place behind the player (19 m behind, 5 m up, kept on the
    /// player's side of the surface) for the rest of the leap, and half a second after the landing too.
    /// </summary>
    [Fact]
    public void Leap_OutAndBackIn_CameraKeepsItsPlaceBehindThePlayer()
    {
        using var t = GameSceneFixture.Start();
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        PlayerController p = GameSceneFixture.Controller(t.Engine).player!;
        Transform cam = p.camera!.Transform;
        p.Transform.Position = p.Transform.Position with { Y = p.water_level - 1f };
        input.Hold(Key.W);
        t.StepSeconds(1f);

        input.Tap(Key.Space);
        float worst = 0f;
        int frames = 0;
        while ((p.Jumping || frames < 2) && frames < 300)
        {
            t.Step();
            if (++frames >= 15) worst = MathF.Max(worst, Vector3.Distance(cam.Position, Place(p)));
        }
        Assert.False(p.Jumping, "the leap ended");
        t.StepSeconds(0.5f);

        Assert.True(worst < 2f, $"during the leap the camera was up to {worst:0.0} m from its place");
        Assert.True(Vector3.Distance(cam.Position, Place(p)) < 2f, $"half a second after the landing the camera is {Vector3.Distance(cam.Position, Place(p)):0.0} m from its place");
        Assert.Empty(t.Errors);
    }

    /// <summary>19 m behind and 5 m above the player in its heading, 1.5 m from the surface on the player's side.</summary>
    private static Vector3 Place(PlayerController p)
    {
        float yaw = p.Transform.EulerAngles.Y * MathEx.Deg2Rad;
        Vector3 place = p.Transform.Position + new Vector3(-19f * MathF.Sin(yaw), 5f, -19f * MathF.Cos(yaw));
        bool under = p.Transform.Position.Y < p.water_level;
        place.Y = under ? MathF.Min(place.Y, p.water_level - 1.5f) : MathF.Max(place.Y, p.water_level + 1.5f);
        return place;
    }

    /// <summary>The height of the ground as drawn near the camera: the terrain's grid, two triangles a cell.</summary>
    private static float DrawnGround(TerrainBuilder terrain, float x, float z)
    {
        const float cell = TerrainBuilder.NearCellSize;
        float gx = (x + TerrainBuilder.HalfSize) / cell, gz = (z + TerrainBuilder.HalfSize) / cell;
        int i = (int)MathF.Floor(gx), j = (int)MathF.Floor(gz);
        float u = gx - i, v = gz - j;
        float H(int a, int b) => terrain.HeightAt(-TerrainBuilder.HalfSize + (a * cell), -TerrainBuilder.HalfSize + (b * cell));
        float h00 = H(i, j), h10 = H(i + 1, j), h01 = H(i, j + 1), h11 = H(i + 1, j + 1);
        return u + v <= 1f
            ? h00 + ((h10 - h00) * u) + ((h01 - h00) * v)
            : h11 + ((h01 - h11) * (1f - u)) + ((h10 - h11) * (1f - v));
    }

    private static float CameraFacingYaw(Vector3 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Z) * MathEx.Rad2Deg;
}
