/*
 * Guards the rule that the level tool rewrites a scene under the repository's content/scenes only
 * when --in-place is given. Repository builds a throwaway repository with the same scene inside
 * and outside that folder, and Run invokes the tool on one of them; the tests compare the file's
 * text before and after. The rule's path check, CommittedScenes.Holds, is also tried directly on
 * paths of the real repository, and the README's example commands are held to the same rule.
 */
using System.Text.RegularExpressions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Authoring;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

/// <summary>The level tool keeps its hands off the committed scenes unless told otherwise.</summary>
public class CommittedScenesTests
{
    /// <summary>A repository of its own: a solution file, content/scenes with the small mission scene, and a copy elsewhere.</summary>
    private sealed class Repository : IDisposable
    {
        public Repository(MissionSceneFile scene)
        {
            Root = Path.Combine(Path.GetTempPath(), "deepmaw-committed-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(Root, "content", "scenes"));
            Directory.CreateDirectory(Path.Combine(Root, "work"));
            // The solution file makes the temporary folder count as a repository, so that its
            // content/scenes is recognised as committed content.
            File.WriteAllText(Path.Combine(Root, ContentFolder.SolutionFile), "<Solution />\n");
            Committed = Path.Combine(Root, "content", "scenes", "Small.scene.json");
            // The copy is inside the same repository but outside content/scenes, so a run that
            // succeeds on it shows the folder decides, not the repository.
            Copy = Path.Combine(Root, "work", "Small.scene.json");
            File.Copy(scene.File, Committed);
            File.Copy(scene.File, Copy);
        }

        public string Root { get; }

        public string Committed { get; }

        public string Copy { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = new LevelToolCommandLine().Invoke(["run", .. args], new StringWriter(), error);
        return (code, error.ToString());
    }

    [Theory]
    // A committed scene is refused without --in-place and left byte for byte.
    [InlineData(true, false, 2, false)]
    // With --in-place the designer means it: the command runs and saves.
    [InlineData(true, true, 0, true)]
    // A copy anywhere else is the normal way to work.
    [InlineData(false, false, 0, true)]
    public void Run_ParseMissions_WritesACommittedSceneOnlyWithInPlace(bool committed, bool inPlace, int exitCode, bool changed)
    {
        using var scene = new MissionSceneFile("Eat,Tuna3,7\nKill,Dolphin1,9");
        using var repo = new Repository(scene);
        string file = committed ? repo.Committed : repo.Copy;
        string before = File.ReadAllText(file);

        (int code, string error) = inPlace ? Run("ParseMissions", "--scene", file, "--in-place") : Run("ParseMissions", "--scene", file);

        Assert.True(code == exitCode, error);
        Assert.Equal(changed, before != File.ReadAllText(file));
        // The reason is looked for only in the refused case, where code 2 could otherwise come
        // from some other usage error.
        if (exitCode == 2) Assert.Contains("is a committed scene of the content folder", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A command that writes only preferences needs no --in-place: it succeeds on a committed scene
    /// because the scene file is not saved.
    /// </summary>
    [Fact]
    public void Run_PreferenceCommandOnACommittedScene_WritesThePreferencesAndLeavesTheScene()
    {
        using var scene = new MissionSceneFile("");
        using var repo = new Repository(scene);
        string prefs = Path.Combine(repo.Root, "work", "prefs.json");
        string before = File.ReadAllText(repo.Committed);

        (int code, string error) = Run("MaxAllies", "--scene", repo.Committed, "--prefs", prefs);

        Assert.True(code == 0, error);
        Assert.True(File.Exists(prefs));
        Assert.Equal(before, File.ReadAllText(repo.Committed));
    }

    /// <summary>
    /// Subfolders of content/scenes count, other content folders do not, and neither does a
    /// content/scenes further down, such as the copy in a build's output folder.
    /// </summary>
    [Theory]
    [InlineData("content/scenes/Game.scene.json", true)]
    [InlineData("content/scenes/sub/Other.scene.json", true)]
    [InlineData("content/levels/missions.txt", false)]
    [InlineData("src/LevelTool/bin/Debug/net10.0/content/scenes/Game.scene.json", false)]
    public void Holds_RepositoryPaths(string relative, bool committed)
    {
        string repo = Path.GetFullPath(Path.Combine(GameSceneFixture.ContentRoot, ".."));

        Assert.Equal(committed, CommittedScenes.Holds(Path.Combine(repo, relative)));
    }

    /// <summary>Every level-tool run the README shows works on a copy of a scene or says --in-place.</summary>
    [Fact]
    public void Readme_LevelToolRuns_NeverRewriteACommittedScene()
    {
        string readme = File.ReadAllText(Path.Combine(GameSceneFixture.ContentRoot, "..", "README.md"));
        // Each line is judged by itself, so --in-place counts only on the same line as the run and
        // its scene path.
        string[] runs = readme.Split('\n').Where(l => Regex.IsMatch(l, @"(deepmaw-level|src/LevelTool --) run ")).ToArray();

        // Assert.All passes on an empty list, so without this a README whose commands no longer
        // match the pattern would go unchecked.
        Assert.NotEmpty(runs);
        Assert.All(runs, line => Assert.True(!line.Contains("content/scenes/", StringComparison.Ordinal) || line.Contains("--in-place", StringComparison.Ordinal), line));
    }
}
