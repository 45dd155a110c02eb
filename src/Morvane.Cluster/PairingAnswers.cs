namespace Morvane.Cluster;

/// <summary>
/// A node's answers to the pairings that the queue asked it to open lately. The queue asks again when an answer comes too late, and the
/// first call may still be on its way or running: each pairing is opened once, and every call for it is given that answer.
/// </summary>
internal sealed class PairingAnswers<T>(TimeProvider time, TimeSpan kept)
{
    private readonly Lock gate = new();
    private readonly Dictionary<Guid, Task<T>> answers = [];
    private readonly Queue<(Guid Pairing, long At)> byAge = new();

    public int Count
    {
        get
        {
            lock (gate)
                return answers.Count;
        }
    }

    public Task<T> Answer(Guid pairing, Func<T> open)
    {
        TaskCompletionSource<T> answer;
        lock (gate)
        {
            if (answers.TryGetValue(pairing, out var first))
                return first;
            var now = time.GetTimestamp();
            while (byAge.TryPeek(out var oldest) && time.GetElapsedTime(oldest.At, now) > kept)
                answers.Remove(byAge.Dequeue().Pairing);
            answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            answers[pairing] = answer.Task;
            byAge.Enqueue((pairing, now));
        }

        try
        {
            answer.SetResult(open());
        }
        catch (Exception error)
        {
            answer.SetException(error);
        }

        return answer.Task;
    }
}
