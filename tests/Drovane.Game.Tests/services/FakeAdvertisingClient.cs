using Drovane.Game;

namespace Drovane.Game.Tests.Services;

/// <summary>An advertising client whose readiness the test sets and whose shows it records; the test plays the reports.</summary>
internal sealed class FakeAdvertisingClient : IAdvertisingClient
{
    public readonly HashSet<string> Ready = new();
    public readonly List<string> Shown = new();
    public IAdvertisingListener? Listener;
    public int Initializations;

    public void Initialize(string gameId, bool testMode) => Initializations++;
    public void AddListener(IAdvertisingListener listener) => Listener = listener;
    public bool IsReady(string placementId) => Ready.Contains(placementId);
    public void Show(string placementId) => Shown.Add(placementId);
}

/// <summary>A clock the test moves by hand.</summary>
internal sealed class FakeClock
{
    public LocalDateTime Now = new(new DateTime(2026, 5, 1, 12, 0, 0).Ticks);

    public void Advance(double seconds) => Now = Now.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
}
