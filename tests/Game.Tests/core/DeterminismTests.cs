/*
 * Plays mission 5 with scripted keys and compares hashes of the engine's state to show that a run
 * depends on nothing but its seed and input. Play starts the scene, schedules the whole script and
 * then steps from checkpoint to checkpoint, collecting one hash at each. The tests vary one thing
 * at a time: nothing, the threading of the physics, the seed, or the source of the input, where a
 * recording is written to a file, read back and played.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Recording;

namespace Deepmaw.Game.Tests.Core;

/// <summary>The same seed and the same input play the same game: compared by the state hash, as replays are.</summary>
public class DeterminismTests
{
    /// <summary>
    /// Frame numbers counted from the start, in ascending order. Play steps the differences (300,
    /// 600, 900), and the last one is also the length of the script.
    /// </summary>
    private static readonly int[] Checkpoints = [300, 900, 1800];

    /// <summary>Swims, turns, rises and sinks, dashes and bites, as a player's keys do.</summary>
    private static void Script(ScriptedInput input)
    {
        // Held for the whole run, so the player never stops swimming.
        input.Hold(Key.W);
        for (int f = 0; f < Checkpoints[^1]; f += 40)
        {
            // A for loop shares one variable among its iterations, and the scheduled lambdas run
            // long after the loop has ended. Without this copy they would all see the final value
            // of f.
            int at = f;
            // Turns left at 0, 160, 320 and right at 40, 80, 120, so the path is uneven and does
            // not cancel out.
            input.Schedule(at, i => i.Hold(at % 160 == 0 ? Key.A : Key.D));
            input.Schedule(at + 15, i => i.Release(Key.A, Key.D));
            input.Schedule(at + 20, i => i.Tap(Key.J));
            if (at % 200 == 0) input.Schedule(at + 5, i => i.Tap(Key.LeftShift));
            // F at 0, 240, 480 and R at 120, 360, 600, each let go 10 frames later.
            if (at % 120 == 0) input.Schedule(at + 25, i => i.Hold(at % 240 == 0 ? Key.F : Key.R));
            if (at % 120 == 0) input.Schedule(at + 35, i => i.Release(Key.F, Key.R));
        }
    }

    private static ulong[] Play(int seed, int parallelThreshold, Action<GameTestScene>? record = null)
    {
        using GameTestScene t = GameSceneFixture.Start(mission: 5, seed: seed);
        t.Engine.Physics.ParallelThreshold = parallelThreshold;
        if (parallelThreshold == 1) t.Engine.Physics.ParallelContactThreshold = 0; // every step on the workers
        // Runs before the script and the first step, so that a recorder put in here misses no
        // frame.
        record?.Invoke(t);
        Script(t.Input);
        var hashes = new List<ulong>();
        int done = 0;
        foreach (int c in Checkpoints)
        {
            // Step takes a number of frames, not a target frame, hence the difference.
            t.Step(c - done);
            done = c;
            hashes.Add(GameStateHash.Compute(t.Engine));
        }
        return hashes.ToArray();
    }

    [Fact]
    public void GameScene_TwiceWithTheSameSeedAndInput_SameHashAtEveryCheckpoint()
    {
        // Worker threads step the physics from the first awake body on, so their results must repeat too.
        ulong[] first = Play(seed: 4, parallelThreshold: 1);
        ulong[] second = Play(seed: 4, parallelThreshold: 1);

        Assert.Equal(first, second);
    }

    [Fact]
    public void GameScene_OnWorkerThreadsOrOne_PlaysTheSameGame()
    {
        ulong[] threaded = Play(seed: 4, parallelThreshold: 1);
        ulong[] single = Play(seed: 4, parallelThreshold: int.MaxValue);

        Assert.Equal(threaded, single);
    }

    [Fact]
    public void GameScene_AnotherSeed_AnotherGame()
    {
        ulong[] a = Play(seed: 4, parallelThreshold: int.MaxValue);
        ulong[] b = Play(seed: 5, parallelThreshold: int.MaxValue);

        // Only the final hashes must differ; the earlier checkpoints are left open.
        Assert.NotEqual(a[^1], b[^1]);
    }

    [Fact]
    public void Replay_OfARecordedRunReadBackFromItsFile_ReachesTheSameHash()
    {
        using var tmp = new TempFolder();
        string file = Path.Combine(tmp.Path, "run.dmrec");
        InputRecorder? recorder = null;
        ulong[] played = Play(seed: 6, parallelThreshold: int.MaxValue, t =>
        {
            // Wraps the scripted input and notes the unscaled time of each frame, which the replay
            // needs to repeat the same step lengths.
            recorder = new InputRecorder(t.Input, () => t.Engine.Time.UnscaledDeltaTime);
            t.Engine.Input.Backend = recorder;
        });
        // The header carries the seed and mission, and the replay below starts its scene from
        // those values as read back from the file.
        RecordingFile.Write(file, new InputRecording(new RecordingHeader { Seed = 6, Scene = "Game", Mission = 5 }, recorder!.Frames));

        InputRecording back = RecordingFile.Read(file);
        using GameTestScene replay = GameSceneFixture.Start(mission: back.Header.Mission!.Value, seed: back.Header.Seed);
        var input = new ReplayInput(back);
        replay.Engine.Input.Backend = input;
        while (!input.Finished) replay.Engine.Step(input.NextFrameSeconds);

        // The replay must have used up all 1800 frames, otherwise the hashes would belong to
        // different moments.
        Assert.Equal(Checkpoints[^1], input.Played);
        Assert.Equal(played[^1], GameStateHash.Compute(replay.Engine));
    }
}
