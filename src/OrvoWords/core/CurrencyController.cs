using Orvo.Engine.Core;
using OrvoGame;

/// <summary>The hint-coin balance, kept in the profile's noticePoint.</summary>
public static class CurrencyController
{
    // The run's listeners.
    sealed class Listeners
    {
        public Action? BalanceChanged;
        public Action<int>? BalanceIncreased;
    }

    static Listeners L => Service<Listeners>.GetOrAdd(static () => new Listeners());

    /// <summary>Raised after every credit and successful debit (not by <see cref="SetBalance"/>).</summary>
    public static Action? onBalanceChanged { get => L.BalanceChanged; set => L.BalanceChanged = value; }

    /// <summary>Raised after a credit with the credited amount.</summary>
    public static Action<int>? onBallanceIncreased { get => L.BalanceIncreased; set => L.BalanceIncreased = value; }

    static Profile Profile => GameData.Instance.profileList[0];

    public static int GetBalance() => Profile.NoticePoint;

    /// <summary>Sets the balance and saves the profile (when saving is on); raises nothing.</summary>
    public static void SetBalance(int value) => Profile.NoticePoint = value;

    public static void CreditBalance(int value)
    {
        SetBalance(GetBalance() + value);
        onBalanceChanged?.Invoke();
        onBallanceIncreased?.Invoke(value);
    }

    /// <summary>Takes <paramref name="value"/> when the balance covers it; otherwise changes nothing.</summary>
    public static bool DebitBalance(int value)
    {
        var balance = GetBalance();
        if (balance < value) return false;
        SetBalance(balance - value);
        onBalanceChanged?.Invoke();
        return true;
    }
}
