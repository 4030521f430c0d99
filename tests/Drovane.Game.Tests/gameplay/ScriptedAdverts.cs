namespace Drovane.Game.Tests.Gameplay;

/// <summary>
/// An advertising client for tests: a placement is ready when <see cref="Ready"/> says so, and an advert shown
/// ends at once, watched to the end; one that is not ready reports an error.
/// </summary>
internal sealed class ScriptedAdverts : IAdvertisingClient
{
    private readonly List<IAdvertisingListener> listeners = new();

    public ScriptedAdverts(Func<string, bool> ready) => Ready = ready;

    public Func<string, bool> Ready { get; set; }

    /// <summary>The placements shown, in order.</summary>
    public List<string> Shown { get; } = new();

    public void Initialize(string gameId, bool testMode) { }

    public void AddListener(IAdvertisingListener listener) => listeners.Add(listener);

    public bool IsReady(string placementId) => Ready(placementId);

    public void Show(string placementId)
    {
        if (!Ready(placementId))
        {
            foreach (var l in listeners) l.OnAdvertError("not ready");
            return;
        }
        Shown.Add(placementId);
        foreach (var l in listeners) l.OnAdvertFinished(placementId, AdvertResult.Finished);
    }

    /// <summary>Puts scripted adverts into <paramref name="context"/>, set up as the game sets up its own.</summary>
    public static ScriptedAdverts Install(GameContext context, Func<string, bool> ready)
    {
        var client = new ScriptedAdverts(ready);
        context.Adverts = new AdvertManager(client);
        context.Adverts.SetUp("test");
        return client;
    }
}
