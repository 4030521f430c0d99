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

    public PendingCounter(Func<PlayerData, ushort> read, Action<PlayerData, ushort> write, params string[] achievements)
    {
        this.read = read;
        this.write = write;
        Achievements = achievements;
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

    /// <summary>Reports the steps not yet on their way to every achievement of the counter.</summary>
    public void Report(IGamesServiceClient client, int pending, Func<PlayerData> record)
    {
        var steps = Math.Max(0, pending - OnTheirWay);
        OnTheirWay += steps;
        var answersLeft = Achievements.Count;
        var allStored = true;
        void Answer(bool stored)
        {
            allStored &= stored;
            if (--answersLeft > 0) return;
            OnTheirWay -= steps;
            // Only steps every achievement stored leave the record; a failure keeps them for the next report.
            if (!allStored) return;
            var r = record();
            write(r, (ushort)Math.Max(0, read(r) - steps));
        }
        foreach (var id in Achievements) client.Increment(id, steps, Answer);
    }
}
