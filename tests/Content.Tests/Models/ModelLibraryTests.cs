/*
 * Pins down what callers may expect of the models ModelLibrary returns by name. Theories run over
 * all library names for general mesh soundness, through MeshChecks, and over a fixed creature list
 * for orientation and part roles. Single tests then cover traits of particular models,
 * repeatability and the error for an unknown name. Lengths are in metres, +z is forward and y = 0
 * is the boat's waterline.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Tests.Models;

public class ModelLibraryTests
{
    /// <summary>
    /// A name added here must have exactly one body, tail, left fin and right fin part; Swimmer is
    /// left out and only has its length tested.
    /// </summary>
    private static readonly string[] Creatures = ["Megalodon", "Dolphin", "Whale", "Orca", "Shark", "Tuna", "Turtle", "Seal", "SeaLion", "Fish"];

    /// <summary>
    /// Read from the library itself, so a newly registered model gets the mesh checks without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AllNames() => [.. ModelLibrary.Names];

    public static TheoryData<string> CreatureNames() => [.. Creatures];

    [Fact]
    public void Names_ContainEveryModelTheGameUses()
    {
        string[] required =
        [
            "Megalodon", "Dolphin", "Whale", "Orca", "Shark", "Tuna", "Turtle", "Seal", "SeaLion", "Boat", "Swimmer", "Fish",
            "Rock", "Kelp", "Coral", "PalmTree", "Hut", "Barrel", "Crate", "Meat", "Buoy", "MissionMarker", "Sphere", "Cube",
        ];
        // One-way check: the library may hold further names, but none of these may be missing.
        Assert.Empty(required.Except(ModelLibrary.Names));
        Assert.All(required, n => Assert.True(ModelLibrary.Contains(n)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Get_EveryModel_HasWellFormedFlatShadedParts(string name)
    {
        ModelData model = ModelLibrary.Get(name);

        Assert.Equal(name, model.Name);
        Assert.NotEmpty(model.Parts);
        foreach (ModelPart part in model.Parts)
        {
            MeshChecks.AssertWellFormed(part.Mesh, $"{name}/{part.Name}");
            MeshChecks.AssertNormalsMatchWinding(part.Mesh, $"{name}/{part.Name}");
            Assert.True(float.IsFinite(part.Pivot.X) && float.IsFinite(part.Pivot.Y) && float.IsFinite(part.Pivot.Z));
        }

        Assert.True(model.Size.X > 0f && model.Size.Y > 0f && model.Size.Z > 0f, $"{name}: empty bounds {model.Size}");
        Assert.Equal(model.Max.Z - model.Min.Z, model.Length);
    }

    [Theory]
    [MemberData(nameof(CreatureNames))]
    public void Get_Creature_FacesPlusZWithTailBehindAndFinsOnTheirSides(string name)
    {
        ModelData model = ModelLibrary.Get(name);

        Assert.InRange(model.TriangleCount, 150, 1500);
        // Nose and tail must be equally far from z = 0, compared at two decimals.
        Assert.Equal(model.Min.Z, -model.Max.Z, 2);
        ModelPart tail = Assert.Single(model.Parts, p => p.Role == PartRole.Tail);
        Assert.True(MeshChecks.Center(tail.Mesh).Z < 0f, $"{name}: tail centre {MeshChecks.Center(tail.Mesh)} is not behind");
        Assert.True(tail.Pivot.Z < 0f, $"{name}: tail pivot {tail.Pivot}");
        ModelPart left = Assert.Single(model.Parts, p => p.Role == PartRole.FinLeft);
        ModelPart right = Assert.Single(model.Parts, p => p.Role == PartRole.FinRight);
        // Fins may cross the centre plane by 1% of the length, 0.08 m for the 8 m Megalodon, but
        // their pivots must lie strictly on their own side.
        Assert.True(left.Mesh.Max.X < 0.01f * model.Length && left.Pivot.X < 0f, $"{name}: left fin not at -x");
        Assert.True(right.Mesh.Min.X > -0.01f * model.Length && right.Pivot.X > 0f, $"{name}: right fin not at +x");
        ModelPart body = Assert.Single(model.Parts, p => p.Role == PartRole.Body);
        // With a tail reaching back to z = -4, the body must extend beyond z = 2.
        Assert.True(body.Mesh.Max.Z > -tail.Mesh.Min.Z * 0.5f, $"{name}: body does not reach forward");
    }

    [Theory]
    [InlineData("Megalodon", 8f)]
    [InlineData("Dolphin", 2.5f)]
    [InlineData("Whale", 14f)]
    [InlineData("Orca", 6.5f)]
    [InlineData("Fish", 0.3f)]
    [InlineData("Swimmer", 1.9f)]
    public void Get_Creature_HasItsLengthInMetres(string name, float metres)
    {
        // Both values are rounded to two decimals, so reshaping a model must keep its overall z
        // extent to about a centimetre.
        Assert.Equal(metres, ModelLibrary.Get(name).Length, 2);
    }

    [Fact]
    public void Get_Megalodon_JawHingesUnderTheHead()
    {
        ModelData shark = ModelLibrary.Get("Megalodon");
        ModelPart jaw = Assert.Single(shark.Parts, p => p.Role == PartRole.Jaw);

        // For a length of 8 the hinge must lie beyond z = 1.6; the nose is near z = 4, since
        // creatures are centred.
        Assert.True(jaw.Pivot.Z > shark.Length * 0.2f, $"hinge at {jaw.Pivot}");
        Assert.True(jaw.Pivot.Y < 0f);
        Assert.True(jaw.Mesh.Min.Z >= jaw.Pivot.Z - 0.01f, "the jaw extends forward of its hinge");
        // One vertex colour above all three floors is enough, such as 250, 240, 220; its place on
        // the jaw is not checked.
        Assert.Contains(jaw.Mesh.Colors, c => c.R > 240 && c.G > 230 && c.B > 210);
    }

    [Fact]
    public void Get_Boat_PropellerSpinsAboutItsHubAtTheStern()
    {
        ModelData boat = ModelLibrary.Get("Boat");
        ModelPart prop = Assert.Single(boat.Parts, p => p.Role == PartRole.Propeller);

        // The hub may sit at most half a metre ahead of the hull's rearmost point.
        Assert.True(prop.Pivot.Z < boat.Min.Z + 0.5f);
        Assert.True(prop.Pivot.Y < 0f, "propeller sits under the waterline");
        Assert.True(boat.Max.Y > 1f && boat.Min.Y < 0f, "hull floats around y = 0");
    }

    [Fact]
    public void Get_SameNameTwice_GivesIdenticalGeometry()
    {
        ModelData a = ModelLibrary.Get("Coral");
        ModelData b = ModelLibrary.Get("Coral");

        // Arrays are compared by content, so the test holds whether the library rebuilds or reuses
        // a model; geometry that varied between calls would fail.
        Assert.Equal(a.Parts[0].Mesh.Positions, b.Parts[0].Mesh.Positions);
        Assert.Equal(a.Parts[0].Mesh.Colors, b.Parts[0].Mesh.Colors);
    }

    [Fact]
    public void Get_UnknownName_ThrowsArgumentExceptionNamingIt()
    {
        var ex = Assert.Throws<ArgumentException>(() => ModelLibrary.Get("Kraken"));
        Assert.Contains("Kraken", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Cube")]
    public void Get_ConvexPrimitive_FacesPointAwayFromCentroid(string name)
    {
        // Only the first part is tested, and only convex shapes belong in this theory, because a
        // hollow can rightly have faces turned towards the centroid.
        MeshChecks.AssertOutwardFromCentroid(ModelLibrary.Get(name).Parts[0].Mesh, name);
    }

    [Fact]
    public void Get_Sphere_HasUnitDiameterCentredOnOrigin()
    {
        ModelData sphere = ModelLibrary.Get("Sphere");
        // The comparison is exact, so the tessellation needs vertices right at both ends of each
        // axis; a ring that misses an axis would give smaller bounds and fail.
        Assert.Equal(new Vector3(-0.5f), sphere.Min);
        Assert.Equal(new Vector3(0.5f), sphere.Max);
    }
}
