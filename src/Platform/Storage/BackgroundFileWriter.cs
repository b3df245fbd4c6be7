using System.Diagnostics;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Storage;

/// <summary>
/// Writes one file's content on a thread of its own, so the frame never waits for the disk: <see cref="Submit"/>
/// hands over the newest content and returns at once; a burst of submits within <see cref="CoalesceDelay"/> of the
/// first becomes one write of the last content, so every submitted content (or a newer one) is on the disk
/// within about the delay plus one write. Each write is atomic (<see cref="AtomicFile"/>). <see cref="Flush"/>
/// writes what is waiting now and waits for it (application pause and quit). A failed write is logged once (not
/// again until a write succeeds) and tried again after <see cref="RetryDelay"/>; the content is kept meanwhile.
/// Submit and Flush may be called from any thread; the content passed in must not be changed afterwards.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long a burst of saves is gathered before it is written, by default.</summary>
    public static readonly TimeSpan DefaultCoalesceDelay = TimeSpan.FromMilliseconds(200);

    private readonly ILog log;
    private readonly string what;
    private readonly object gate = new();
    private readonly Thread thread;
    private byte[]? pending;
    private long pendingSince;
    private long submitted;
    private long written;
    private long attempted;
    private long writeCount;
    private bool flushAsked;
    private bool writing;
    private bool failing;
    private bool stopping;

    /// <param name="path">The file written.</param>
    /// <param name="log">Where failed writes are reported.</param>
    /// <param name="what">What the file is, for log lines ("Preferences").</param>
    public BackgroundFileWriter(string path, ILog log, string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        this.log = log;
        this.what = what;
        thread = new Thread(Run) { IsBackground = true, Name = "file writer " + Path.GetFileName(path) };
        thread.Start();
    }

    public string FilePath { get; }

    public TimeSpan CoalesceDelay { get; init; } = DefaultCoalesceDelay;

    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>False while the newest content could not be written (the error was logged).</summary>
    public bool LastWriteSucceeded
    {
        get
        {
            lock (gate) return !failing;
        }
    }

    /// <summary>How many writes reached the disk (figures for tests and benchmarks).</summary>
    public long WritesDone
    {
        get
        {
            lock (gate) return writeCount;
        }
    }

    /// <summary>Wraps the temporary file's stream of every write (tests simulate a failing disk with it).</summary>
    public Func<Stream, Stream>? WrapWriteStream { get; set; }

    /// <summary>Makes <paramref name="content"/> the file's next content; returns at once.</summary>
    public void Submit(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            if (pending == null) pendingSince = Stopwatch.GetTimestamp();
            pending = content;
            submitted++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Writes the waiting content now and waits until it is on the disk, it failed (logged), or
    /// <paramref name="timeout"/> passed. True when everything submitted so far is written.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            long target = submitted;
            if (pending != null || writing) flushAsked = true;
            Monitor.PulseAll(gate);
            while (!AttemptedOrWritten(target))
            {
                long left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0 || !thread.IsAlive) break;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return written >= target;
        }

        bool AttemptedOrWritten(long target) => written >= target || (attempted >= target && failing && !writing);
    }

    /// <summary>Writes what is waiting (up to a few seconds) and stops the thread.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        while (true)
        {
            byte[] content;
            long generation;
            lock (gate)
            {
                while (!ReadyToWrite())
                {
                    if (stopping) return;
                    if (pending == null) Monitor.Wait(gate);
                    else Monitor.Wait(gate, WaitLeft());
                }
                content = pending!;
                pending = null;
                generation = submitted;
                flushAsked = false;
                writing = true;
            }
            bool ok = WriteOnce(content);
            lock (gate)
            {
                writing = false;
                attempted = Math.Max(attempted, generation);
                if (ok)
                {
                    written = Math.Max(written, generation);
                    writeCount++;
                }
                else if (pending == null)
                {
                    // Keep the content for the next try unless something newer came meanwhile.
                    pending = content;
                    pendingSince = Stopwatch.GetTimestamp() + (long)((RetryDelay - CoalesceDelay).TotalSeconds * Stopwatch.Frequency);
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    private bool ReadyToWrite()
    {
        if (pending == null) return false;
        return flushAsked || stopping || Stopwatch.GetTimestamp() >= Due();
    }

    private long Due() => pendingSince + (long)(CoalesceDelay.TotalSeconds * Stopwatch.Frequency);

    private TimeSpan WaitLeft()
    {
        long left = Due() - Stopwatch.GetTimestamp();
        return TimeSpan.FromSeconds(Math.Max(0.001, (double)left / Stopwatch.Frequency));
    }

    private bool WriteOnce(byte[] content)
    {
        try
        {
            AtomicFile.Write(FilePath, content, log, WrapWriteStream);
            bool recovered;
            lock (gate)
            {
                recovered = failing;
                failing = false;
            }
            if (recovered) log.Info($"{what} saved to {FilePath} again");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (gate)
            {
                first = !failing;
                failing = true;
            }
            if (first) log.Error($"{what} could not be saved to {FilePath} ({e.Message}); the previous file is kept, the values stay in memory and saving is tried again every {RetryDelay.TotalSeconds:0.#} s");
            return false;
        }
    }
}
