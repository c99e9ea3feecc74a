using System.Collections.Concurrent;

namespace LibrarySkills.Server.Security;

/// <summary>
/// A fixed set of threads of its own that run password hashes, fed from a bounded queue. Each
/// hash holds its memory cost for a moment, so the number of threads bounds the memory that
/// hashing can take; the request threads only wait for the result. When the queue is full the
/// work is refused at once, so a flood of sign-ins is told to slow down instead of timing out.
/// Idle threads sleep on the queue: nothing wakes while no work comes.
/// </summary>
internal sealed class HashWorkers : IDisposable
{
    private readonly BlockingCollection<Action> queue;
    private readonly Thread[] threads;

    public HashWorkers(int threadCount, int queueLength)
    {
        queue = new BlockingCollection<Action>(new ConcurrentQueue<Action>(), Math.Max(queueLength, 1));
        threads = new Thread[Math.Max(threadCount, 1)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "password hashing " + (i + 1) };
            threads[i].Start();
        }
    }

    /// <summary>Runs <paramref name="work"/> on a hashing thread.</summary>
    /// <exception cref="HashingBusyException">The queue is full.</exception>
    public Task<T> RunAsync<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Job()
        {
            try
            {
                done.SetResult(work());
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
        foreach (var job in queue.GetConsumingEnumerable()) job();
    }
}

/// <summary>Every hashing thread is busy and the queue in front of them is full.</summary>
internal sealed class HashingBusyException() : Exception("Too many password checks are waiting.");
