/*
 * Builds one large scene text and checks that the reader handles it like a small one, in both what
 * it reports and what it builds. Scene makes the JSON for 2000 objects and lets each test supply
 * the fields of object i. One test plants bad and unknown fields at chosen indices and reads the
 * names back from the exception and the warning log. The other loads the text through the
 * fixture's engine and compares every object with its index.
 */
using System.Globalization;
using System.Text;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

/// <summary>Scene files with thousands of components (read on several threads) report as a small one would.</summary>
public class SceneFileLargeTests
{
    private const int Objects = 2000;

    [Fact]
    public void ThousandsOfComponents_ProblemsAndWarningsInFileOrder()
    {
        var warnings = new MemoryLogSink();
        // true is no int, so three objects become load problems. The extra "gone" field on 300 and
        // 1500 gives only a warning, and both stay out of the problem list.
        string text = Scene(i => i switch
        {
            7 or 1234 or 1999 => "\"count\": true",
            300 or 1500 => "\"count\": 1, \"gone\": 2",
            _ => "\"count\": " + i.ToString(CultureInfo.InvariantCulture),
        });

        var ex = Assert.Throws<SceneLoadException>(() => SceneFileReader.Parse(text, "big.scene.json", "Big", new Log(warnings)));

        Assert.Contains("big.scene.json: 3 problems:", ex.Message, StringComparison.Ordinal);
        // The first line is the "3 problems:" header, so it is skipped. In each remaining line the
        // object name stands between the first and second colon.
        string[] listed = ex.Message.Split('\n').Skip(1).Select(l => l.Trim()).ToArray();
        Assert.Equal(3, listed.Length);
        Assert.All(listed, l => Assert.Contains("EverythingComponent: count:", l, StringComparison.Ordinal));
        Assert.Equal(["O7", "O1234", "O1999"], listed.Select(l => l.Split(':')[1].Trim()));
        Assert.Equal(["O300", "O1500"], warnings.Of(LogLevel.Warning).Select(w => w.Split(':')[1].Trim()));
    }

    [Fact]
    public void ThousandsOfComponents_EveryValueWhereItBelongs()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Big", Scene(i => "\"count\": " + i.ToString(CultureInfo.InvariantCulture) + ", \"title\": \"t" + i.ToString(CultureInfo.InvariantCulture) + "\""));

        f.Engine.Scenes.LoadSceneNow("Big");

        SceneObject[] roots = f.Engine.Scenes.ActiveScene.RootObjects.ToArray();
        Assert.Equal(Objects, roots.Length);
        for (int i = 0; i < Objects; i++)
        {
            EverythingComponent e = roots[i].GetComponent<EverythingComponent>()!;
            Assert.Equal(("O" + i.ToString(CultureInfo.InvariantCulture), i, "t" + i.ToString(CultureInfo.InvariantCulture)), (roots[i].Name, e.count, e.title));
        }
    }

    // Objects O0… each with one EverythingComponent whose fields are fields(i).
    private static string Scene(Func<int, string> fields)
    {
        var sb = new StringBuilder("{\"format\": \"deepmaw-scene\", \"version\": 1, \"objects\": [\n");
        for (int i = 0; i < Objects; i++)
        {
            if (i > 0) sb.Append(",\n");
            // Doubled braces are literal ones. After the fields(i) hole closes, }}}} prints }} and
            // ends the fields and the component.
            sb.Append(CultureInfo.InvariantCulture, $"{{\"name\": \"O{i}\", \"components\": [{{\"type\": \"Deepmaw.Platform.Tests.Scenes.Files.Fixtures.EverythingComponent\", \"assembly\": \"Deepmaw.Platform.Tests\", \"fields\": {{{fields(i)}}}}}]}}");
        }
        return sb.Append("\n]}\n").ToString();
    }
}
