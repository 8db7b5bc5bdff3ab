using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// The player: server identity, balances and counters. Every setter saves the record at once (while
/// <see cref="autoSave"/> is on); <see cref="Coin"/> and <see cref="Dollar"/> also announce the change.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class Profile : PersistedRecord
{
    public const int ColumnCount = 13;

    public const bool autoSave = true;

    public readonly int id;

    [JsonProperty("userId", Order = 0)] string? userId;
    [JsonProperty("facebookId", Order = 1)] string? facebookId;
    [JsonProperty("facebookName", Order = 2)] string? facebookName;
    [JsonProperty("avatar", Order = 3)] string? avatar;
    [JsonProperty("version", Order = 4)] int version;
    [JsonProperty("bootTimes", Order = 5)] int bootTimes;
    [JsonProperty("allowRate", Order = 6)] int allowRate;
    [JsonProperty("coin", Order = 7)] int coin;
    [JsonProperty("dollar", Order = 8)] float dollar;
    [JsonProperty("adsCount", Order = 9)] int adsCount;
    [JsonProperty("noticePoint", Order = 10)] int noticePoint;
    [JsonProperty("dollarGetLevel", Order = 11)] int dollarGetLevel;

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

    [JsonConstructor]
    Profile()
    {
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
        WriteFile(JsonUtil.ToJson(this));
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

    protected override string? TryApply(string member, JToken value)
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
                if (value.Type == JTokenType.Null) { owedSpin = 0; return null; }
                return TryInt(value, true, ref owedSpin);
            case "cashOutsUnconfirmed": return TryReadUnconfirmed(value, ref cashOutsUnconfirmed);
            case "cashOutsReturned": return TryReadReturned(value, ref cashOutsReturned);
            case "dollar":
                if (value.Type is not (JTokenType.Float or JTokenType.Integer)) return "is not a number";
                var amount = value.Value<double>();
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
