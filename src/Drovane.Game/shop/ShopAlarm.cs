namespace Drovane.Game;

/// <summary>Why the shop button wears its marker: the first rule that holds, in the order they are tested.</summary>
public enum ShopAlarmReason { None, Color, Hat, Mask, Glasses, ShopCircle }

/// <summary>
/// The shop marker: something new the crystals can buy, tested colours, hats, masks, then glasses (body kinds are
/// left out, and free entries never count), or else the record's flag that items came from elsewhere.
/// </summary>
public static class ShopAlarm
{
    public static ShopAlarmReason Reason(Customizator catalogue, PlayerData record)
    {
        foreach (var c in catalogue.SnakeColors)
            if (Tempting(c.Price, c.ID, record)) return ShopAlarmReason.Color;
        if (AnyTempting(catalogue.Hats, record)) return ShopAlarmReason.Hat;
        if (AnyTempting(catalogue.Masks, record)) return ShopAlarmReason.Mask;
        if (AnyTempting(catalogue.Glasses, record)) return ShopAlarmReason.Glasses;
        return record.ShopCircle ? ShopAlarmReason.ShopCircle : ShopAlarmReason.None;
    }

    private static bool AnyTempting(IReadOnlyList<Detail> list, PlayerData record)
    {
        foreach (var d in list)
            if (Tempting(d.Price, d.ID, record)) return true;
        return false;
    }

    private static bool Tempting(int price, int id, PlayerData record) => price >= 1 && price <= record.Crystals && !record.Items.Contains(id);
}
