using System.Text.Json;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The player: server identity, balances and counters. Every setter saves the record at once (while
/// <see cref="autoSave"/> is on); <see cref="Coin"/> and <see cref="Dollar"/> also announce the change.
/// </summary>
public sealed partial class Profile : PersistedRecord
{
    public const int ColumnCount = 13;

    public const bool autoSave = true;

    public readonly int id;

    string? userId;
    string? facebookId;
    string? facebookName;
    string? avatar;
    int version;
    int bootTimes;
    int allowRate;
    int coin;
    float dollar;
    int adsCount;
    int noticePoint;
    int dollarGetLevel;

    /// <summary>A row of the profile table. The record file is attached later by <see cref="GameData"/>.</summary>
    public Profile(string line) : this(line, 0)
    {
    }

    internal Profile(string line, int rowNumber)
    {
        var row = new TableRow(nameof(Profile), line, ColumnCount, rowNumber);
        id = row.Int(0, nameof(id));
        userId = row.String(1);
        facebookId = row.String(2);
        facebookName = row.String(3);
        avatar = row.String(4);
        version = row.Int(5, nameof(version));
        bootTimes = row.Int(6, nameof(bootTimes));
        allowRate = row.Int(7, nameof(allowRate));
        coin = row.Int(8, nameof(coin));
        dollar = DollarMath.RoundToCents(row.Float(9, nameof(dollar)));
        adsCount = row.Int(10, nameof(adsCount));
        noticePoint = row.Int(11, nameof(noticePoint));
        dollarGetLevel = row.Int(12, nameof(dollarGetLevel));
    }

    public string? UserId { get => userId; set { userId = value; AutoSave(); } }
    public string? FacebookId { get => facebookId; set { facebookId = value; AutoSave(); } }
    public string? FacebookName { get => facebookName; set { facebookName = value; AutoSave(); } }
    public string? Avatar { get => avatar; set { avatar = value; AutoSave(); } }

    /// <summary>Save counter; a save after setting it leaves the value + 1.</summary>
    public int Version { get => version; set { version = value; AutoSave(); } }

    public int BootTimes { get => bootTimes; set { bootTimes = value; AutoSave(); } }
    public int AllowRate { get => allowRate; set { allowRate = value; AutoSave(); } }
    public int AdsCount { get => adsCount; set { adsCount = value; AutoSave(); } }

    /// <summary>Hint-coin balance; <see cref="CurrencyController"/> is the usual way to change it.</summary>
    public int NoticePoint
    {
        get => noticePoint;
        set
        {
            if (value < 0)
            {
                Log.Error($"Profile {id}: refused hint-coin balance {value}; keeping {noticePoint}.");
                return;
            }
            noticePoint = value;
            AutoSave();
        }
    }

    public int DollarGetLevel { get => dollarGetLevel; set { dollarGetLevel = value; AutoSave(); } }

    /// <summary>Coin balance; every set saves and raises <see cref="OrvoEventType.CoinChanged"/>.</summary>
    public int Coin
    {
        get => coin;
        set
        {
            if (value < 0)
            {
                Log.Error($"Profile {id}: refused coin balance {value}; keeping {coin}.");
                return;
            }
            var old = coin;
            coin = value;
            AutoSave();
            OrvoEventManager.Instance.Notify(OrvoEventType.CoinChanged, new ValueChangedArgs<int>(old, value));
        }
    }

    /// <summary>
    /// Dollar balance, kept on whole cents; every set saves and raises <see cref="OrvoEventType.MoneyChanged"/>.
    /// A value that is not a finite number is refused.
    /// </summary>
    public float Dollar
    {
        get => dollar;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"Profile {id}: refused dollar balance {value}; keeping {dollar}.");
                return;
            }
            var old = dollar;
            dollar = DollarMath.RoundToCents(value);
            AutoSave();
            OrvoEventManager.Instance.Notify(OrvoEventType.MoneyChanged, new ValueChangedArgs<float>(old, dollar));
        }
    }

    /// <summary>Adds one to the save counter (which stops at its largest value, never wrapping) and writes the whole record file.</summary>
    public override void Save()
    {
        if (version < int.MaxValue) version++;
        WriteFile(JsonText.Write(WriteRecord));
    }

    // The file's members in their order; the owed and credited ones only while they hold something.
    void WriteRecord(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WritePropertyName("userId"); JsonText.WriteText(w, userId);
        w.WritePropertyName("facebookId"); JsonText.WriteText(w, facebookId);
        w.WritePropertyName("facebookName"); JsonText.WriteText(w, facebookName);
        w.WritePropertyName("avatar"); JsonText.WriteText(w, avatar);
        w.WriteNumber("version", version);
        w.WriteNumber("bootTimes", bootTimes);
        w.WriteNumber("allowRate", allowRate);
        w.WriteNumber("coin", coin);
        w.WritePropertyName("dollar"); JsonText.WriteNumber(w, dollar);
        w.WriteNumber("adsCount", adsCount);
        w.WriteNumber("noticePoint", noticePoint);
        w.WriteNumber("dollarGetLevel", dollarGetLevel);
        if (owedReward != null)
        {
            w.WritePropertyName("owedReward");
            JsonSerializer.Serialize(w, owedReward, GameJsonContext.Default.OwedLevelReward);
        }
        if (owedSpin != 0) w.WriteNumber("owedSpin", owedSpin);
        if (cashOutsUnconfirmed != null)
        {
            w.WritePropertyName("cashOutsUnconfirmed");
            JsonSerializer.Serialize(w, cashOutsUnconfirmed, GameJsonContext.Default.ListUnconfirmedCashOut);
        }
        WriteTexts(w, "creditedPurchases", creditedPurchases);
        WriteTexts(w, "cashOutsReturned", cashOutsReturned);
        w.WriteEndObject();
    }

    static void WriteTexts(Utf8JsonWriter w, string name, List<string>? texts)
    {
        if (texts == null) return;
        w.WritePropertyName(name);
        w.WriteStartArray();
        foreach (var text in texts) JsonText.WriteText(w, text);
        w.WriteEndArray();
    }

    /// <summary>The highest dollar balance the game can produce (all dollar rewards); a saved balance above it is refused.</summary>
    internal float dollarLimit = float.MaxValue;

    static readonly string[] Members =
    {
        "userId", "facebookId", "facebookName", "avatar", "version", "bootTimes", "allowRate", "coin", "dollar",
        "adsCount", "noticePoint", "dollarGetLevel", "owedReward", "owedSpin", "creditedPurchases", "cashOutsUnconfirmed", "cashOutsReturned",
    };

    // Absent while nothing is owed.
    protected override bool IsOptional(string member) =>
        member is "owedReward" or "owedSpin" or "creditedPurchases" or "cashOutsUnconfirmed" or "cashOutsReturned";

    protected override IReadOnlyList<string> MemberNames => Members;

    protected override string? TryApply(string member, JsonElement value)
    {
        switch (member)
        {
            case "userId": return TryText(value, ref userId);
            case "facebookId": return TryText(value, ref facebookId);
            case "facebookName": return TryText(value, ref facebookName);
            case "avatar": return TryText(value, ref avatar);
            case "version": return TryInt(value, false, ref version);
            case "bootTimes": return TryInt(value, true, ref bootTimes);
            case "allowRate": return TryInt(value, false, ref allowRate);
            case "coin": return TryInt(value, true, ref coin);
            case "adsCount": return TryInt(value, true, ref adsCount);
            case "noticePoint": return TryInt(value, true, ref noticePoint);
            case "dollarGetLevel": return TryInt(value, false, ref dollarGetLevel);
            case "owedReward": return OwedLevelReward.TryRead(value, ref owedReward);
            case "creditedPurchases": return TryReadCredited(value);
            case "owedSpin":
                // Absent (null) while nothing is owed.
                if (TolerantJson.IsNull(value)) { owedSpin = 0; return null; }
                return TryInt(value, true, ref owedSpin);
            case "cashOutsUnconfirmed": return TryReadUnconfirmed(value, ref cashOutsUnconfirmed);
            case "cashOutsReturned": return TryReadReturned(value, ref cashOutsReturned);
            case "dollar":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var amount)) return "is not a number";
                if (!double.IsFinite(amount)) return "is not a number";
                if (amount < 0 || amount > dollarLimit + 0.005) return $"is out of range ({amount})";
                dollar = DollarMath.RoundToCents((float)amount);
                return null;
            default: return "is unknown";
        }
    }

    void AutoSave()
    {
        if (autoSave) Save();
    }
}
