/*
 * Checks how a roster restores its tamed allies and babies from saved progress, and how taming
 * writes the list back. Each test goes through Roster, which fills the stores, adds the allies,
 * steps one frame and only then calls Init; the test reads flags, positions, the stored string and
 * the log. A stored number is an index into roster.allies, so the order of adding decides which
 * ally it means. The caller owns the returned rig and disposes it.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;

namespace Deepmaw.Game.Tests.Allies;

public class AllyControllerTests
{
    /// <summary>A roster of <paramref name="count"/> allies in open water, the store holding <paramref name="stored"/> and <paramref name="babies"/>.</summary>
    private static (AllyRig Rig, AllyController Roster) Roster(string? stored, int babies, int count = 4)
    {
        var rig = new AllyRig();
        // Null leaves the key unset, a different case from storing an empty string.
        if (stored != null) rig.T.Prefs.SetString("TamedAllies", stored);
        // Comes after the rig, because constructing a test scene resets StaticData and would drop
        // the baby count.
        StaticData.ally_info.Init(0, babies);
        AllyController roster = rig.T.Add<AllyController>("Roster");
        // Allies start at x = 200, 220, 240 and so on, far from the player at the origin, so a
        // place beside the player shows that Init moved them.
        for (int i = 0; i < count; i++) roster.allies.Add(rig.Ally($"Ally {i}", new Vector3(200f + (i * 20f), 50f, 200f)));
        rig.T.Step();
        roster.Init();
        return (rig, roster);
    }

    [Fact]
    public void Init_Stored0And2WithOneBaby_TamesThemInARowBehindThePlayerAndTheBabyBehindThem()
    {
        (AllyRig rig, AllyController roster) = Roster("0,2", 1);
        using (rig)
        {
            // The player stands at (0, 50, 0) facing +z: 25 behind, 30 and 15 to the left; the baby 50 behind.
            Assert.Equal([true, false, true, false], roster.allies.Select(a => a.ally));
            Assert.Equal(new Vector3(-30f, 50f, -25f), roster.allies[0].Transform.Position);
            // Untamed ally 1 leaves no gap: ally 2 takes the next place, 15 along from ally 0.
            Assert.Equal(new Vector3(-15f, 50f, -25f), roster.allies[2].Transform.Position);
            Ally baby = Assert.Single(roster.Babies);
            Assert.Equal(new Vector3(0f, 50f, -50f), baby.Transform.Position);
            Assert.True(roster.allies[0].child_flag, "the baby is remade from the first ally of the list");
            Assert.Empty(rig.T.Warnings);
        }
    }

    [Fact]
    public void Taming_Ally3AfterRestoring0And2_Stores023()
    {
        (AllyRig rig, AllyController roster) = Roster("0,2", 0);
        using (rig)
        {
            Assert.Equal("0,2", rig.T.Prefs.GetString("TamedAllies"));
            roster.allies[3].AddToHerd();
            Assert.Equal("0,2,3", rig.T.Prefs.GetString("TamedAllies"));
        }
    }

    [Fact]
    public void Babies_BredOrRemade_AreNeverStoredAsTamedAllies()
    {
        (AllyRig rig, AllyController roster) = Roster("", 2);
        using (rig)
        {
            Assert.Equal(2, roster.Babies.Count);
            Ally bred = rig.Player.MakeBaby(roster.allies[3])!;
            rig.T.Step();
            // Taming a roster ally triggers the save; its index alone may appear, although the
            // bred baby also has its ally flag set.
            roster.allies[1].AddToHerd();

            Assert.Equal("1", rig.T.Prefs.GetString("TamedAllies"));
            Assert.True(bred.ally);
        }
    }

    [Fact]
    public void Init_NothingStored_RestoresNoAllyAndNoBaby()
    {
        (AllyRig rig, AllyController roster) = Roster(null, 0);
        using (rig)
        {
            Assert.DoesNotContain(roster.allies, a => a.ally);
            Assert.Empty(roster.Babies);
            Assert.Null(roster.GetTamedAlliesID());
        }
    }

    /// <summary>
    /// A minus sign makes a piece "not a number", and nine babies are cut to four.
    /// </summary>
    [Theory]
    [InlineData("0,x,2", 0, new[] { 0, 2 }, 0, "x (not a number)")]
    [InlineData("1,7", 0, new[] { 1 }, 0, "7 (no such ally)")]
    [InlineData("3,3,1", 0, new[] { 1, 3 }, 0, "3 (repeated)")]
    [InlineData("-1,2", 0, new[] { 2 }, 0, "-1 (not a number)")]
    [InlineData("2,,0", 0, new[] { 0, 2 }, 0, "an empty piece")]
    [InlineData("0,1", 9, new[] { 0, 1 }, 4, "\"ChildCount\" = 9")]
    public void Init_DamagedStore_KeepsWhatItCanWithOneWarningNamingTheKeyAndValue(string stored, int babies, int[] tamed, int babiesMade, string named)
    {
        (AllyRig rig, AllyController roster) = Roster(stored, babies);
        using (rig)
        {
            // Indexes are walked upwards, so "3,3,1" is expected as 1, 3.
            Assert.Equal(tamed, Enumerable.Range(0, 4).Where(i => roster.allies[i].ally));
            Assert.Equal(babiesMade, roster.Babies.Count);
            string warning = Assert.Single(rig.T.Warnings);
            Assert.Contains(named, warning);
            Assert.Contains(babies > 4 ? "ChildCount" : $"\"TamedAllies\" = \"{stored}\"", warning);
            Assert.Empty(rig.T.Errors);
        }
    }

    [Fact]
    public void Save_AfterADamagedRestore_WritesTheCleanAscendingList()
    {
        (AllyRig rig, AllyController roster) = Roster("3, x,1,1", 0);
        using (rig)
        {
            // The restore kept 3 and 1; adding 0 saves all three in ascending order.
            roster.allies[0].AddToHerd();
            Assert.Equal("0,1,3", rig.T.Prefs.GetString("TamedAllies"));
        }
    }
}
