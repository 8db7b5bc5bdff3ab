namespace OrvoGame;

/// <summary>The request kinds on the wire: 0 the cash payout, 1 + k the gift card k.</summary>
public static class CashOutKinds
{
    public const int Cash = 0;

    public static int Card(int index) => 1 + index;

    public static bool IsCash(int type) => type == Cash;

    /// <summary>The gift card's index, for a card kind.</summary>
    public static int CardIndex(int type) => type - 1;
}
