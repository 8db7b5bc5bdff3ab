namespace OrvoGame;

/// <summary>
/// The owed level reward lives in the profile record so that the coins and the record of what is owed
/// change in one file write: paying and clearing can never come apart, so nothing is paid twice.
/// The member is left out of the file while nothing is owed.
/// </summary>
public sealed partial class Profile
{
    OwedLevelReward? owedReward;

    /// <summary>A finished level whose coins are not paid yet, or null.</summary>
    public OwedLevelReward? OwedReward => owedReward;

    /// <summary>Records the owed reward (one save).</summary>
    internal void RecordOwedReward(OwedLevelReward reward)
    {
        owedReward = reward;
        AutoSave();
    }

    /// <summary>Adds the coins and clears the owed reward in one save, then announces the coins.</summary>
    internal void PayOwedReward(int coins)
    {
        var old = coin;
        coin += coins;
        owedReward = null;
        AutoSave();
        OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, new ValueChangedArgs<int>(old, coin));
    }

    /// <summary>Adds the stage's dollars and marks them paid on the owed reward in one save, then announces them.</summary>
    internal void CreditOwedDollars(OwedLevelReward reward, float dollars)
    {
        var old = dollar;
        dollar = DollarMath.RoundToCents(dollar + dollars);
        reward.DollarsPaid = true;
        owedReward = reward;
        AutoSave();
        OrvoEventManager.Instance.Notify(OrvoEventType.MoneyChanged, new ValueChangedArgs<float>(old, dollar));
    }
}
