namespace Drovane.Scores.Tests;

/// <summary>
/// The network between the game and the server, made unreliable on purpose: down (nothing reaches the server),
/// silent (nothing ever answers), or losing the answers of the next requests after the server has handled them.
/// </summary>
public sealed class FlakyNetwork() : DelegatingHandler(new SocketsHttpHandler())
{
    private int answersToLose;

    /// <summary>No request reaches the server.</summary>
    public volatile bool Down;

    /// <summary>Requests wait for an answer that never comes, until they are cancelled.</summary>
    public volatile bool Silent;

    /// <summary>Requests that reached the server, lost answers included.</summary>
    public int Delivered;

    /// <summary>The next <paramref name="count"/> requests reach the server, but their answers never come back.</summary>
    public void LoseAnswers(int count) => Interlocked.Exchange(ref answersToLose, count);

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancel)
    {
        if (Down) throw new HttpRequestException("Connection refused (the test's network is down)");
        if (Silent)
        {
            cancel.WaitHandle.WaitOne();
            cancel.ThrowIfCancellationRequested();
        }
        var response = base.Send(request, cancel);
        Interlocked.Increment(ref Delivered);
        if (Interlocked.Decrement(ref answersToLose) >= 0)
        {
            response.Dispose();
            throw new HttpRequestException("The connection was reset (the test lost the answer)");
        }
        Interlocked.Exchange(ref answersToLose, 0);
        return response;
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
        Task.FromResult(Send(request, cancel));
}
