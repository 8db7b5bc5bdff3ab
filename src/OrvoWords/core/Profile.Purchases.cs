using System.Text.Json;

namespace OrvoGame;

/// <summary>
/// Purchases already credited: a store delivers a transaction again (a restore, a pending one after a
/// crash), and the key beside the balance in the same file write makes a second credit impossible.
/// Keys are "tx:" + transaction id, or "own:" + store id for a product bought once. Left out while empty.
/// </summary>
public sealed partial class Profile
{
    List<string>? creditedPurchases;

    public bool HasCredited(string creditKey) => creditedPurchases != null && creditedPurchases.Contains(creditKey);

    /// <summary>
    /// Notes the key without saving: the caller credits the hint coins at once, and that credit's save
    /// writes both together.
    /// </summary>
    internal void NoteCreditedForCredit(string creditKey)
    {
        creditedPurchases ??= new List<string>();
        if (!creditedPurchases.Contains(creditKey)) creditedPurchases.Add(creditKey);
    }

    string? TryReadCredited(JsonElement value)
    {
        if (TolerantJson.IsNull(value))
        {
            creditedPurchases = null;
            return null;
        }
        if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(t => t.ValueKind != JsonValueKind.String))
            return "is not a list of texts";
        creditedPurchases = value.EnumerateArray().Select(t => t.GetString()!).ToList();
        return null;
    }
}
