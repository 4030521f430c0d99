namespace Drovane.Game;

/// <summary>What one daily check did, for the menu to show: the notice to run, the reward to display, the marker, the save.</summary>
public readonly record struct DailyCheckOutcome(bool RunNotice, int? Reward, bool? Alarm, bool Save)
{
    /// <summary>The reward that stands for the challenge's item rather than crystals.</summary>
    public const int ItemReward = -1;
}

/// <summary>
/// The rules of the daily challenge over the player record: a completed phase is paid (its crystals, or the
/// challenge's item at the last phase while the player lacks it), and the challenge moves from date to date. A
/// phase opens at the challenge date and must be completed before the next one, a day later; a phase left
/// incomplete at its date, or a date passed by a day or more, sends the challenge back to the first phase.
/// </summary>
public static class DailyChallengeCheck
{
    /// <summary>Runs the check on <paramref name="c"/> at <paramref name="now"/>; the record is changed, the caller shows and saves.</summary>
    public static DailyCheckOutcome Run(PlayerData c, IReadOnlyList<DailyReward> rewards, int rewardItemId, LocalDateTime now)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (rewards is not { Count: > 0 }) throw new ArgumentException("The challenge needs at least one phase.", nameof(rewards));
        var n = rewards.Count;
        // A record may name a phase of a longer table than this build's; it starts over rather than fail.
        if (c.DailyChallengePhase >= n) c.DailyChallengePhase = 0;

        var notice = false;
        int? reward = null;
        if (c.GiftboxesLeft != 0) notice = true; // nothing to pay: the new-items notice instead
        else
        {
            c.GiftboxesLeft = -1;
            var p = c.DailyChallengePhase;
            if (p + 1 == n)
            {
                c.DailyChallengePhase = 0;
                if (!c.Items.Contains(rewardItemId))
                {
                    c.Items.Add(rewardItemId);
                    c.ShopCircle = true;
                    // The item is the whole payment of this check; the date moves at the next one.
                    return new DailyCheckOutcome(false, DailyCheckOutcome.ItemReward, null, true);
                }
            }
            else c.DailyChallengePhase = p + 1;
            reward = rewards[p].Crystals;
            c.AddCrystals(rewards[p].Crystals);
        }

        var span = now.DaysSince(c.DailyChallengeDate);
        if (span < 0) return new DailyCheckOutcome(notice, reward, c.GiftboxesLeft > 0, reward != null);
        if (c.GiftboxesLeft > 0 || span >= 1)
        {
            c.DailyChallengePhase = 0;
            c.GiftboxesLeft = rewards[0].GiftboxesRequired;
            c.DailyChallengeDate = now.AddDays(1);
        }
        else
        {
            c.GiftboxesLeft = rewards[c.DailyChallengePhase].GiftboxesRequired;
            c.DailyChallengeDate = c.DailyChallengeDate.AddDays(1); // keeps its time of day
        }
        return new DailyCheckOutcome(notice, reward, true, true);
    }
}
