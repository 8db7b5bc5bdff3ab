namespace OrvoGame;

/// <summary>Taking the server's copy of a profile: every member at once, in one save.</summary>
public sealed partial class Profile
{
    /// <summary>
    /// Takes <paramref name="part"/> whole (checked beforehand), with the given user id and balances, and
    /// saves once, so a crash never leaves half a copy; the version ends one above the copy's.
    /// </summary>
    internal void AdoptCopy(ServerCopy.ProfilePart part, string? serverUserId, int coinBalance, float dollarBalance)
    {
        var oldCoin = coin;
        var oldDollar = dollar;
        userId = string.IsNullOrEmpty(serverUserId) ? part.UserId : serverUserId;
        facebookId = part.FacebookId;
        facebookName = part.FacebookName;
        avatar = part.Avatar;
        version = part.Version;
        bootTimes = part.BootTimes;
        allowRate = part.AllowRate;
        coin = coinBalance;
        dollar = DollarMath.RoundToCents(dollarBalance);
        adsCount = part.AdsCount;
        noticePoint = part.NoticePoint;
        dollarGetLevel = part.DollarGetLevel;
        AutoSave();
        OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, new ValueChangedArgs<int>(oldCoin, coin));
        OrvoEventManager.Instance.Notify(OrvoEventType.MoneyChanged, new ValueChangedArgs<float>(oldDollar, dollar));
    }
}
