namespace Drovane.Game;

/// <summary>
/// The free-crystals rules over the player record: a rewarded advert pays <see cref="Crystals"/> crystals, at most
/// <see cref="PlayerData.MaxCrystalRewardedAdsN"/> times in the twelve hours that start with the first reward.
/// </summary>
public static class FreeCrystalsOffer
{
    /// <summary>Crystals one watched advert pays.</summary>
    public const int Crystals = 10;

    /// <summary>Hours after the first reward in which the rewards are counted.</summary>
    public const double WindowHours = 12;

    /// <summary>Whether free crystals may be offered at <paramref name="now"/>; an expired count starts over (not saved here).</summary>
    public static bool Available(PlayerData c, LocalDateTime now, bool rewardedAdvertReady)
    {
        if (now.HoursSince(c.FreeCrystalsDate) > WindowHours) c.CrystalRewardedAdsN = 0;
        if (c.CrystalRewardedAdsN >= PlayerData.MaxCrystalRewardedAdsN) return false;
        return rewardedAdvertReady;
    }

    /// <summary>Pays one reward at <paramref name="now"/>: counts it (the first one starts the twelve hours) and adds the crystals.</summary>
    public static void Pay(PlayerData c, LocalDateTime now)
    {
        var k = c.CrystalRewardedAdsN;
        // Never past the limit, which the record's checks hold it to.
        c.CrystalRewardedAdsN = Math.Min(k + 1, PlayerData.MaxCrystalRewardedAdsN);
        if (k == 0) c.FreeCrystalsDate = now;
        c.AddCrystals(Crystals);
    }
}
