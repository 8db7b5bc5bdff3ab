namespace OrvoGame;

/// <summary>
/// The hint coins of a free spin, owed from the moment the wheel starts turning until it rests. They
/// live in the profile record beside the balance, so paying and clearing are one file write and a quit
/// during the spin pays once, at the next start. The member is left out of the file while nothing is owed.
/// </summary>
public sealed partial class Profile
{
    int owedSpin;

    /// <summary>Hint coins of a free spin not paid yet, or 0.</summary>
    public int OwedSpin => owedSpin;

    /// <summary>Records the spin's hint coins as owed (one save).</summary>
    internal void RecordOwedSpin(int hintCoins)
    {
        owedSpin = hintCoins;
        AutoSave();
    }

    /// <summary>
    /// Takes the owed hint coins off the record without saving: the caller credits them at once, and that
    /// credit's save writes the balance and the cleared debt together.
    /// </summary>
    internal int TakeOwedSpinForCredit()
    {
        int owed = owedSpin;
        owedSpin = 0;
        return owed;
    }
}
