using System.Text.Json;

namespace Markspell.Tests.Analytics.Platform;

/// <summary>A clock that always says the same instant.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Instant = new(2026, 3, 14, 15, 9, 26, 535, TimeSpan.Zero);

    public FixedClock()
        : this(Instant)
    {
    }

    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>A main thread stand-in: posted work waits until the test runs it, as it would wait for a later frame.</summary>
internal sealed class QueueingContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public int Pending
    {
        get
        {
            lock (_posted)
            {
                return _posted.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_posted)
        {
            _posted.Enqueue((d, state));
        }
    }

    public void RunPending()
    {
        while (true)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_posted)
            {
                if (!_posted.TryDequeue(out item))
                {
                    return;
                }
            }

            item.Callback(item.State);
        }
    }

    /// <summary>Waits for work that a delayed task posts from another thread; a busy machine can keep the thread pool waiting for seconds.</summary>
    public void WaitForPosted(int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Pending < count && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }
    }
}

/// <summary>A fresh folder for one test's analytics files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Directory.CreateTempSubdirectory("markspell-analytics-").FullName;
        Analytics = Path.Combine(Root, "state", "analytics");
    }

    public string Root { get; }

    /// <summary>Not created: the layers create it on their first line.</summary>
    public string Analytics { get; }

    public static JsonElement[] ReadLines(string path) =>
        [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())];

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
