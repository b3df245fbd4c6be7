namespace Deepmaw.Content.Models.Creatures;

/// <summary>Colours and proportions of a shark-like creature.</summary>
internal sealed record SharkStyle(
    string Name,
    float Length,
    Rgba Back,
    Rgba Belly,
    Rgba Fin,
    float Girth,
    float DorsalHeight,
    float PectoralSpan,
    int Teeth,
    bool Gills);
