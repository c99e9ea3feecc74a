using System.Collections.Concurrent;

namespace LibrarySkills.Server.Security;

/// <summary>
/// A fixed set of threads of its own that run password hashes, fed from a bounded queue. Each
/// thread computes in its own <see cref="HashMemory"/>, kept from one hash to the next while work
/// keeps coming and handed back once the thread has waited <see cref="Linger"/> for more, so the
/// number of threads bounds the memory hashing takes and an idle server holds none of it. The
/// request threads only wait for the result. When the queue is full the work is refused at once,
/// so a flood of sign-ins is told to slow down instead of timing out. A thread wakes once after
/// its last job to hand back its memory; otherwise nothing wakes while no work comes.
/// </summary>
internal sealed class HashWorkers : IDisposable
{
    public static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<Action<HashMemory>> queue;
    private readonly Thread[] threads;

    public HashWorkers(int threadCount, int queueLength)
    {
        queue = new BlockingCollection<Action<HashMemory>>(new ConcurrentQueue<Action<HashMemory>>(), Math.Max(queueLength, 1));
        threads = new Thread[Math.Max(threadCount, 1)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "password hashing " + (i + 1) };
            threads[i].Start();
        }
    }

    /// <summary>Runs <paramref name="work"/> on a hashing thread, with that thread's memory.</summary>
    /// <exception cref="HashingBusyException">The queue is full.</exception>
    public Task<T> RunAsync<T>(Func<HashMemory, T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Job(HashMemory memory)
        {
            try
            {
                done.SetResult(work(memory));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
        bool queued;
        try
        {
            queued = queue.TryAdd(Job);
        }
        catch (InvalidOperationException)
        {
            queued = false; // stopping: no more work is taken
        }
        return queued ? done.Task : throw new HashingBusyException();
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        foreach (var thread in threads) thread.Join();
        queue.Dispose();
    }

    private void Work()
    {
        using var memory = new HashMemory();
        while (true)
        {
            if (!queue.TryTake(out var job, Linger))
            {
                memory.Release();
                if (queue.IsCompleted) return;
                try
                {
                    job = queue.Take();
                }
                catch (InvalidOperationException)
                {
                    return; // stopped while waiting
                }
            }
            job(memory);
        }
    }
}

/// <summary>Every hashing thread is busy and the queue in front of them is full.</summary>
internal sealed class HashingBusyException() : Exception("Too many password checks are waiting.");
