namespace Quillmoor.Platform.Store;

/// <summary>A state to save, copied on the game thread; it becomes the file's bytes wherever the writing happens.</summary>
public interface ISaveSnapshot
{
    /// <summary>The whole file, or null when there should be no file.</summary>
    byte[]? ToBytes();
}

/// <summary>
/// Keeps one file up to date with the latest snapshot handed to it. Every write is whole (see <see cref="AtomicFile"/>)
/// and writes happen in the order the snapshots came; a snapshot overtaken by a newer one before its turn is simply
/// not written. In the background the game thread only hands over a snapshot; the bytes, the disk and its waits are
/// another thread's. A write that fails is tried again after a back-off that grows to a few seconds, always with the
/// latest snapshot, until one succeeds. Outcomes reach the owner through <see cref="Update"/>, on the game thread.
/// A writer made to follow another writes on that one's thread, never before it: what it holds is written only once
/// the other's file holds everything handed to it up to then, so a kill leaves this file at most behind the other.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    public const double FirstRetryDelay = 0.25;
    public const double LongestRetryDelay = 4;

    private readonly Func<double> clock;
    private readonly object gate;
    private readonly SaveWriter? leader;
    private readonly List<SaveWriter> followers = new();
    private Thread? thread;
    private bool inBackground;

    // shared with the writing thread, under the gate
    private ISaveSnapshot? queued;
    private long queuedSequence;
    private long queuedLeaderSequence;
    // the last attempt waited for the leader's file instead of writing
    private bool attemptDeferred;
    private bool writing;
    private long attemptedSequence;
    private Exception? attemptError;
    private string? attemptProblem;
    private long writtenSequence;
    private ISaveSnapshot? written;
    private long writeCount;
    private bool closing;

    // the game thread's own
    private ISaveSnapshot? latest;
    private long latestSequence;
    private long handedSequence;
    private long handedLeaderSequence;
    private double retryDelay;
    private double retryAt = double.NaN;

    /// <param name="path">the file this writer keeps; leftover temp files of an earlier crash beside it are removed</param>
    /// <param name="inBackground">write on a thread of its own (the game), or at once on the caller's (tests)</param>
    /// <param name="clock">seconds, for the back-off between retries</param>
    /// <param name="after">a writer whose file this one's belongs to: its writes go first, on its thread</param>
    public SaveWriter(string path, bool inBackground, Func<double> clock, SaveWriter? after = null)
    {
        FilePath = path;
        this.inBackground = inBackground;
        this.clock = clock;
        leader = after;
        gate = after?.gate ?? new object();
        if (after != null) lock (gate) after.followers.Add(this);
        AtomicFile.RemoveLeftovers(path);
    }

    public string FilePath { get; }

    /// <summary>Successful writes so far, as last learned by <see cref="Update"/>.</summary>
    public long WriteCount { get; private set; }

    /// <summary>The snapshot the file holds now, as last learned by <see cref="Update"/>.</summary>
    public ISaveSnapshot? LastWritten { get; private set; }

    /// <summary>Why the latest state is not on disk, in plain words; null while saving works.</summary>
    public string? Problem { get; private set; }

    /// <summary>The error behind <see cref="Problem"/>.</summary>
    public Exception? ProblemError { get; private set; }

    /// <summary>Raised by <see cref="Update"/> when <see cref="Problem"/> changes.</summary>
    public event Action<SaveWriter>? ProblemChanged;

    /// <summary>True when the file holds the latest snapshot.</summary>
    public bool UpToDate => WrittenSequence() == latestSequence;

    /// <summary>Hands over the latest state. While writes fail it waits for the next retry, which will carry it.</summary>
    public void Save(ISaveSnapshot snapshot)
    {
        latest = snapshot;
        latestSequence++;
        if (Problem == null) Hand();
    }

    /// <summary>Once a frame: learns how the writes went and retries a failed one when its back-off is over.</summary>
    public void Update()
    {
        long done, ok;
        Exception? error;
        string? problem;
        bool busy, deferred, leaderCaughtUp;
        lock (gate)
        {
            done = attemptedSequence;
            ok = writtenSequence;
            error = attemptError;
            problem = attemptProblem;
            busy = writing || queued != null;
            deferred = attemptDeferred;
            leaderCaughtUp = leader == null || leader.writtenSequence >= handedLeaderSequence;
            WriteCount = writeCount;
            LastWritten = written;
        }
        if (ok == latestSequence)
        {
            retryDelay = 0;
            retryAt = double.NaN;
            SetProblem(null, null);
            return;
        }
        // the outcome that counts is the one of the newest snapshot handed over
        if (busy || done != handedSequence) return;
        if (deferred)
        {
            // the leader says why it cannot write; this one goes as soon as it has
            if (leaderCaughtUp) Hand();
            return;
        }
        if (error == null) return;
        SetProblem(error, problem);
        var now = clock();
        if (double.IsNaN(retryAt))
        {
            retryDelay = retryDelay == 0 ? FirstRetryDelay : Math.Min(retryDelay * 2, LongestRetryDelay);
            retryAt = now + retryDelay;
        }
        else if (now >= retryAt)
        {
            retryAt = double.NaN;
            Hand();
        }
    }

    /// <summary>How long closing waits for a disk that does not answer before the game quits anyway.</summary>
    public static readonly TimeSpan LongestCloseWait = TimeSpan.FromSeconds(10);

    /// <summary>Waits until what was handed over is written or has failed, then updates (tests and closing).</summary>
    public void Drain() => Drain(Timeout.InfiniteTimeSpan);

    private bool Drain(TimeSpan longest)
    {
        var end = longest == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + longest;
        lock (gate)
        {
            while (writing || queued != null)
            {
                var left = end == DateTime.MaxValue ? Timeout.InfiniteTimeSpan : end - DateTime.UtcNow;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        Update();
        return true;
    }

    /// <summary>
    /// Writes what is left before the game closes: waits for the writing thread, and tries a failing write once
    /// more at once. Later saves are written on the caller's thread. True when the file holds the latest state.
    /// </summary>
    public bool Close()
    {
        if (!Drain(LongestCloseWait)) return false;
        StopThread();
        if (!UpToDate && latest != null)
        {
            Hand();
            Update();
        }
        return UpToDate;
    }

    public void Dispose() => StopThread();

    private void StopThread()
    {
        Thread? stopping;
        lock (gate)
        {
            inBackground = false;
            closing = true;
            stopping = thread;
            thread = null;
            Monitor.PulseAll(gate);
        }
        stopping?.Join();
        lock (gate) closing = false;
    }

    private long WrittenSequence()
    {
        lock (gate) return writtenSequence;
    }

    private void Hand()
    {
        if (latest == null) return;
        handedSequence = latestSequence;
        // the leader's snapshots handed so far hold what this one was made from
        handedLeaderSequence = leader?.latestSequence ?? 0;
        var owner = leader ?? this;
        lock (gate)
        {
            if (inBackground && owner.inBackground)
            {
                queued = latest;
                queuedSequence = latestSequence;
                queuedLeaderSequence = handedLeaderSequence;
                if (owner.thread == null)
                {
                    owner.thread = new Thread(owner.WriteLoop) { IsBackground = true, Name = "save " + Path.GetFileName(owner.FilePath) };
                    owner.thread.Start();
                }
                Monitor.PulseAll(gate);
                return;
            }
        }
        Attempt(latest, latestSequence, handedLeaderSequence);
    }

    private bool AnythingQueued()
    {
        if (queued != null) return true;
        foreach (var f in followers) if (f.queued != null) return true;
        return false;
    }

    private readonly List<(SaveWriter Writer, ISaveSnapshot Snapshot, long Sequence, long LeaderSequence)> taken = new();

    private void WriteLoop()
    {
        while (true)
        {
            taken.Clear();
            lock (gate)
            {
                while (!AnythingQueued() && !closing) Monitor.Wait(gate);
                if (!AnythingQueued()) return;
                // all at once, this file first: a follower's snapshot is never written ahead of what it was made from
                Take(this);
                foreach (var f in followers) Take(f);
            }
            foreach (var (w, snapshot, sequence, leaderSequence) in taken) w.Attempt(snapshot, sequence, leaderSequence);
        }
    }

    private void Take(SaveWriter w)
    {
        if (w.queued == null) return;
        taken.Add((w, w.queued, w.queuedSequence, w.queuedLeaderSequence));
        w.queued = null;
        w.writing = true;
    }

    private void Attempt(ISaveSnapshot snapshot, long sequence, long leaderSequence)
    {
        if (leader != null)
        {
            bool behind;
            lock (gate) behind = leader.writtenSequence < leaderSequence;
            if (behind)
            {
                lock (gate)
                {
                    writing = false;
                    attemptedSequence = sequence;
                    attemptError = null;
                    attemptProblem = null;
                    attemptDeferred = true;
                    Monitor.PulseAll(gate);
                }
                return;
            }
        }
        Exception? error = null;
        string? problem = null;
        try
        {
            if (snapshot.ToBytes() is { } bytes) AtomicFile.Write(FilePath, bytes);
            else if (File.Exists(FilePath) || AtomicFile.IsLink(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e)
        {
            // whatever stops a write, the game plays on and tries again; the owner hears of it
            error = e;
            // said now, while the folder is as the error found it
            problem = SaveProblem.Describe(e, FilePath);
        }
        lock (gate)
        {
            writing = false;
            attemptedSequence = sequence;
            attemptError = error;
            attemptProblem = problem;
            attemptDeferred = false;
            if (error == null)
            {
                writtenSequence = sequence;
                written = snapshot;
                writeCount++;
            }
            Monitor.PulseAll(gate);
        }
    }

    private void SetProblem(Exception? error, string? problem)
    {
        ProblemError = error;
        if (problem == Problem) return;
        Problem = problem;
        ProblemChanged?.Invoke(this);
    }
}
