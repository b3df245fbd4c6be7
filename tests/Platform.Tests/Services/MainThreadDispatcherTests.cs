/*
 * Checks that work posted to the engine's dispatcher runs during Step, on the thread that calls
 * it, and not at the moment of posting. Each test posts actions, advances frames and looks at what
 * they recorded. Work posted while the queue is running waits a frame, and one failing action does
 * not stop the others.
 */
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Services;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Post_FromBackgroundThread_RunsOnlyInNextFrameOnEngineThread()
    {
        using var t = new TestScene();
        int engineThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        long? ranInFrame = null;
        var worker = new Thread(() => t.Engine.Services.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = t.Engine.Time.FrameCount;
        }));
        worker.Start();
        // Join makes sure the post has happened before the checks, so a null ranOn means the work
        // is waiting, not that the thread was slow.
        worker.Join();
        Assert.Null(ranOn);
        Assert.Equal(1, t.Engine.Services.MainThread.PendingCount);
        t.Step();
        Assert.Equal(engineThread, ranOn);
        Assert.Equal(1, ranInFrame);
    }

    [Fact]
    public void RunPending_WorkPostedByWork_WaitsForTheNextFrame()
    {
        using var t = new TestScene();
        MainThreadDispatcher d = t.Engine.Services.MainThread;
        var order = new List<string>();
        d.Post(() =>
        {
            order.Add("first");
            // Posted while the queue is being run, so it must wait for the second Step. Otherwise
            // work that keeps posting itself could hold up a frame forever.
            d.Post(() => order.Add("second"));
        });
        t.Step();
        Assert.Equal(["first"], order);
        t.Step();
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void RunPending_ThrowingWork_IsReportedAndTheRestStillRuns()
    {
        // With rethrow: false the exception goes to the error log instead of leaving Step, so the
        // second action can be checked.
        using var t = new TestScene(rethrow: false);
        var ran = new List<int>();
        t.Engine.Services.MainThread.Post(() => throw new InvalidOperationException("boom"));
        t.Engine.Services.MainThread.Post(() => ran.Add(2));
        t.Step();
        Assert.Equal([2], ran);
        Assert.Contains(t.LogLines.Of(LogLevel.Error), l => l.Contains("boom"));
    }
}
