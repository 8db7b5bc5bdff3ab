namespace OrvoGame;

/// <summary>A hint-coin pack of the store catalogue.</summary>
public sealed class IapProduct
{
    public const int ColumnCount = 7;

    public readonly string id;
    public readonly string description;

    /// <summary>The store's product identifier.</summary>
    public readonly string iapKey;

    /// <summary>Replaced by the store's localised price once the store is ready.</summary>
    public float price;

    /// <summary>The price text the shop shows; replaced by the store's text once the store is ready.</summary>
    public string priceTag;

    /// <summary>1: consumable; 0: bought once and restorable.</summary>
    public readonly int consumable;

    /// <summary>Hint coins credited per purchase.</summary>
    public readonly int noticePoint;

    public IapProduct(string line) : this(line, 0)
    {
    }

    internal IapProduct(string line, int rowNumber)
    {
        var row = new TableRow(nameof(IapProduct), line, ColumnCount, rowNumber);
        id = row.String(0);
        description = row.String(1);
        iapKey = row.String(2);
        price = row.Float(3, nameof(price));
        priceTag = row.String(4);
        consumable = row.Int(5, nameof(consumable));
        noticePoint = row.Int(6, nameof(noticePoint));
    }
}
