using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Allies;

/// <summary>
/// The ally roster of the game scene: the fixed list of the level's tameable allies (an ally's position in
/// <see cref="allies"/> is its id), which of them are tamed (stored under <see cref="TamedAlliesKey"/>), and the
/// rebuilding of the herd when the scene starts: the stored allies are tamed again, the bred babies remade, and all
/// of them gathered behind the player. The main controller calls <see cref="Init"/> once, after the player's start.
/// </summary>
public class AllyController : Behaviour
{
    /// <summary>Preference key of the tamed allies' ids (see <see cref="TamedAlliesList"/>).</summary>
    public const string TamedAlliesKey = "TamedAllies";

    /// <summary>The first row (tamed allies): this far behind the player, this far apart, centred on the third.</summary>
    public const float HerdRowBehind = 25f;
    public const float HerdRowSpacing = 15f;
    public const int HerdRowCentre = 2;

    /// <summary>The second row (babies): this far behind the player, this far apart, starting straight behind it.</summary>
    public const float BabyRowBehind = 50f;
    public const float BabyRowSpacing = 10f;

    /// <summary>Every tameable ally of the level, in a fixed order.</summary>
    public List<Ally> allies = new();

    private readonly List<Ally> babies = new();

    private bool initialised;

    /// <summary>The separator of the stored ids.</summary>
    public char separator => TamedAlliesList.Separator;

    /// <summary>The babies remade at the start or bred since, in order.</summary>
    public IReadOnlyList<Ally> Babies => babies;

    /// <summary>Tamed allies of the roster (babies are not in it).</summary>
    public IEnumerable<Ally> Herd => allies.Where(a => Objects.Alive(a) && a.ally);

    /// <summary>Restores the herd from the preference store; once per scene.</summary>
    public virtual void Init()
    {
        if (initialised)
        {
            Engine.Log.Warning("AllyController: Init ran again; the herd is restored once per scene");
            return;
        }
        initialised = true;
        int missing = allies.Count(a => !Objects.Alive(a));
        if (missing > 0) Engine.Log.Warning($"AllyController: {missing} of the {allies.Count} entries of the ally list name no ally");

        int[]? ids = GetTamedAlliesID();
        if (ids != null)
        {
            foreach (int id in ids)
            {
                if (Objects.Alive(allies[id])) allies[id].AddToHerd();
            }
        }
        RestoreBabies();

        PlayerController? player = PlayerController.Instance;
        int k = 0;
        foreach (Ally a in allies)
        {
            if (!Objects.Alive(a)) continue;
            a.OnTame += OnAllyTamed;
            if (!a.ally) continue;
            if (player != null) a.Transform.Position = HerdSpot(player.Transform, k);
            k++;
        }
        if (player == null && (k > 0 || babies.Count > 0))
        {
            Engine.Log.Warning("AllyController: no player to gather the herd behind; it stays where the level put it");
            return;
        }
        for (int i = 0; i < babies.Count; i++) babies[i].Transform.Position = BabySpot(player!.Transform, i);
    }

    /// <summary>
    /// The stored ids, or null when nothing is stored. Pieces that name no ally of this roster (not a number, out of
    /// range, repeated) are skipped with one warning naming the key and the stored text.
    /// </summary>
    public int[]? GetTamedAlliesID()
    {
        string stored = Engine.Services.Prefs.GetString(TamedAlliesKey, "");
        if (string.IsNullOrEmpty(stored)) return null;
        IReadOnlyList<int> ids = TamedAlliesList.Parse(stored, allies.Count, out IReadOnlyList<string> skipped);
        if (skipped.Count > 0)
        {
            Engine.Log.Warning($"AllyController: \"{TamedAlliesKey}\" = \"{stored}\" names allies this level (of {allies.Count}) cannot restore; skipped {string.Join(", ", skipped)}");
        }
        return ids.ToArray();
    }

    /// <summary>Stores the ids of the tamed allies of the roster, ascending (babies are never stored).</summary>
    public void SaveTamedAlliedID()
    {
        var ids = new List<int>();
        for (int i = 0; i < allies.Count; i++)
        {
            if (Objects.Alive(allies[i]) && allies[i].ally) ids.Add(i);
        }
        Engine.Services.Prefs.SetString(TamedAlliesKey, TamedAlliesList.Format(ids));
        // On the disk within a moment, like the progress, so a crash does not lose a tamed ally.
        Engine.Services.Prefs.Save();
    }

    /// <summary>Keeps a baby the player bred during play with the herd (for the summary and the statistics).</summary>
    public void AddBaby(Ally baby)
    {
        if (baby != null && !babies.Contains(baby)) babies.Add(baby);
    }

    /// <summary>Where the k-th tamed ally of the first row stands behind <paramref name="player"/>.</summary>
    public static Vector3 HerdSpot(Transform player, int k) =>
        player.Position - (HerdRowBehind * player.Forward) + ((k - HerdRowCentre) * HerdRowSpacing * player.Right);

    /// <summary>Where the i-th baby of the second row stands behind <paramref name="player"/>.</summary>
    public static Vector3 BabySpot(Transform player, int i) =>
        player.Position - (BabyRowBehind * player.Forward) + (i * BabyRowSpacing * player.Right);

    protected override void OnDestroy()
    {
        foreach (Ally a in allies)
        {
            if (Objects.Alive(a)) a.OnTame -= OnAllyTamed;
        }
    }

    // The stored count names how many babies were bred; they are remade from the first allies of the list.
    private void RestoreBabies()
    {
        int count = StaticData.ally_info.ChildCount;
        if (count <= 0)
        {
            if (count < 0) Engine.Log.Warning($"AllyController: \"{StaticData.AllyInfo.ChildCountKey}\" = {count} is no number of babies; none is remade");
            return;
        }
        if (count > allies.Count)
        {
            Engine.Log.Warning($"AllyController: \"{StaticData.AllyInfo.ChildCountKey}\" = {count} is more babies than this level has allies to remake them from ({allies.Count}); {allies.Count} are remade");
            count = allies.Count;
        }
        PlayerController? player = PlayerController.Instance;
        if (player == null)
        {
            Engine.Log.Warning($"AllyController: no player to breed the {count} stored babies");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            if (!Objects.Alive(allies[i])) continue;
            Ally? baby = player.MakeBaby(allies[i]);
            if (baby != null) AddBaby(baby);
        }
    }

    private void OnAllyTamed(Ally _) => SaveTamedAlliedID();
}
