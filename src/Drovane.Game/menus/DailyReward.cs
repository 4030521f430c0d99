namespace Drovane.Game;

/// <summary>One phase of the daily challenge: the giftboxes to collect and the crystals it pays.</summary>
public readonly record struct DailyReward(int GiftboxesRequired, int Crystals);
