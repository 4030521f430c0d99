namespace Drovane.Game;

/// <summary>
/// One counter of the player record whose steps wait for the games service (games, crystals, food, buffs, revives),
/// with the achievements it advances. It remembers how many of the pending steps are on their way, so that a
/// report sends only steps no earlier report carries, and a confirmed report takes off exactly what it sent:
/// steps counted while a report is on its way are neither lost nor sent twice.
/// </summary>
internal sealed class PendingCounter
{
    /// <summary>The most steps a counter keeps while they wait.</summary>
    public const int MaxPendingSteps = 30000;

    private readonly Func<PlayerData, ushort> read;
    private readonly Action<PlayerData, ushort> write;
    private readonly Dictionary<long, int> unanswered = new();

    public PendingCounter(string name, Func<PlayerData, ushort> read, Action<PlayerData, ushort> write, params string[] achievements)
    {
        Name = name;
        this.read = read;
        this.write = write;
        Achievements = achievements;
    }

    /// <summary>The record field the counter keeps its pending steps in; the service knows the counter by it.</summary>
    public string Name { get; }

    /// <summary>The reports sent and not yet answered, by number.</summary>
    public long[] Unanswered => [.. unanswered.Keys];

    /// <summary>Takes off steps the service stored after the record's last save but the record never heard of (a killed game).</summary>
    public void TakeStored(PlayerData record, int stored)
    {
        if (stored > 0) write(record, (ushort)Math.Max(0, read(record) - stored));
    }

    /// <summary>The counting achievements advanced by this counter, in report order.</summary>
    public IReadOnlyList<string> Achievements { get; }

    /// <summary>Steps sent and not yet answered.</summary>
    public int OnTheirWay { get; private set; }

    /// <summary>Adds <paramref name="amount"/> to the pending count, which stops at <see cref="MaxPendingSteps"/>.</summary>
    public int Add(PlayerData record, ushort amount)
    {
        var pending = Math.Min(read(record) + amount, MaxPendingSteps);
        write(record, (ushort)pending);
        return pending;
    }

    /// <summary>Reports the steps not yet on their way to every achievement of the counter, as report number <paramref name="report"/>.</summary>
    public void Report(IGamesServiceClient client, int pending, Func<PlayerData> record, long report)
    {
        var steps = Math.Max(0, pending - OnTheirWay);
        OnTheirWay += steps;
        unanswered[report] = steps;
        client.IncrementCounter(Name, Achievements, steps, report, stored =>
        {
            unanswered.Remove(report);
            OnTheirWay -= steps;
            // Only steps every achievement stored leave the record; a failure keeps them for the next report.
            if (!stored) return;
            var r = record();
            write(r, (ushort)Math.Max(0, read(r) - steps));
        });
    }
}
