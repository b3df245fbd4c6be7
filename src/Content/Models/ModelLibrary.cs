using Deepmaw.Content.Models.Creatures;
using Deepmaw.Content.Models.Props;

namespace Deepmaw.Content.Models;

/// <summary>
/// Every procedural model by name. Each call builds a fresh, deterministic model (the same name always gives the
/// same numbers), so callers may cache the result; building one takes well under a millisecond to a few.
/// </summary>
public static class ModelLibrary
{
    private static readonly Dictionary<string, Func<ModelData>> Builders = new(StringComparer.Ordinal)
    {
        ["Megalodon"] = () => SharkBuilder.Build(CreatureStyles.Megalodon),
        ["Shark"] = () => SharkBuilder.Build(CreatureStyles.Shark),
        ["Dolphin"] = CetaceanBuilder.Dolphin,
        ["Orca"] = CetaceanBuilder.Orca,
        ["Whale"] = CetaceanBuilder.Whale,
        ["Tuna"] = FishBuilder.Tuna,
        ["Turtle"] = TurtleBuilder.Build,
        ["Seal"] = PinnipedBuilder.Seal,
        ["SeaLion"] = PinnipedBuilder.SeaLion,
        ["Boat"] = BoatBuilder.Build,
        ["Swimmer"] = SwimmerBuilder.Build,
        ["Fish"] = FishBuilder.Fish,
        ["Rock"] = NatureModels.Rock,
        ["Kelp"] = NatureModels.Kelp,
        ["Coral"] = NatureModels.Coral,
        ["PalmTree"] = NatureModels.PalmTree,
        ["Hut"] = ItemModels.Hut,
        ["Barrel"] = ItemModels.Barrel,
        ["Crate"] = ItemModels.Crate,
        ["Meat"] = ItemModels.Meat,
        ["Buoy"] = ItemModels.Buoy,
        ["MissionMarker"] = ItemModels.MissionMarker,
        ["Sphere"] = ItemModels.Sphere,
        ["Cube"] = ItemModels.Cube,
    };

    /// <summary>All model names, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Builders.Keys];

    /// <summary>Builds the named model; the name is case-sensitive.</summary>
    /// <exception cref="ArgumentException">No model has that name.</exception>
    public static ModelData Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Builders.TryGetValue(name, out Func<ModelData>? build)
            ? build()
            : throw new ArgumentException($"Unknown model '{name}'. Known models: {string.Join(", ", Builders.Keys)}.", nameof(name));
    }

    /// <summary>True when a model of that name exists.</summary>
    public static bool Contains(string name) => name is not null && Builders.ContainsKey(name);
}
