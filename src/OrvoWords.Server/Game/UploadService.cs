/*
 * Checks an upload first on its own, its fields against the storage string it carries, and then
 * against the stored user row in one write transaction. An accepted upload replaces the row's game
 * state, resets its debits to the refunds not yet shown, and adds an audit row. FindFlag compares
 * the new balances with what EarningsCheck allows; its reason marks the account, but the upload is
 * still stored and answered as such.
 */
using System.Security.Cryptography;
using System.Text;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;
using OrvoWords.Protocol.Storage;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Game;

/// <summary>
/// Stores the game's upload after checking that it only moves forward, and flags (without
/// refusing) an account whose balances are more than the tables allow.
/// </summary>
public sealed class UploadService
{
    readonly IGameStore store;
    readonly EarningsCheck earnings;
    readonly TimeProvider clock;
    readonly ILogger<UploadService> log;

    public UploadService(IGameStore store, EarningsCheck earnings, TimeProvider clock, ILogger<UploadService> log)
    {
        this.store = store;
        this.earnings = earnings;
        this.clock = clock;
        this.log = log;
    }

    public async Task<string> UploadAsync(string userId, UserData upload)
    {
        if (upload.Table != MessageNames.GameTable) return ResultCodes.InvalidRequest;
        if (upload.Coin < 0 || upload.Dollar < 0 || upload.Ads < 0 || upload.Version < 0) return ResultCodes.UploadRefused;
        // No text column of PostgreSQL holds a NUL character: refused on every store alike.
        if (HasNul(upload.UserName) || HasNul(upload.Avatar) || HasNul(upload.GameData)) return ResultCodes.UploadRefused;
        // The storage string repeats the version, balances and ad count, and each must equal the
        // upload's own field. More stages than the table has is refused too; fewer is accepted.
        if (!StorageSnapshot.TryParse(upload.GameData, out StorageSnapshot snapshot, out _)
            || snapshot.Version != upload.Version || snapshot.Coin != upload.Coin || snapshot.Dollar != upload.Dollar
            || snapshot.AdsCount != upload.Ads || snapshot.DollarRewardGet.Count > earnings.StageCount)
            return ResultCodes.UploadRefused;

        string digest = Digest(upload);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        (string code, string? flag) = await store.WriteAsync<(string, string?)>(tx =>
        {
            UserRow? user = tx.FindUser(userId);
            if (user is null) return (ResultCodes.SessionInvalid, null);
            bool uploadedBefore = user.LastUploadAt is not null;
            if (upload.Version < user.Version) return (ResultCodes.UploadRefused, null);
            // A repeat of the stored version succeeds without writing anything, so a resend
            // neither resets the debits nor adds an audit row. A user who has never uploaded
            // passes on, even when the versions are equal.
            if (upload.Version == user.Version && uploadedBefore)
                return (user.Digest == digest ? ResultCodes.UserDataStored : ResultCodes.UploadRefused, null);
            if (upload.Ads < user.Ads) return (ResultCodes.UploadRefused, null);

            // Stages only accumulate: one collected in an earlier upload still counts when this
            // snapshot no longer shows it.
            SortedSet<int> collected = EarningsCheck.SplitStages(user.CollectedStages);
            collected.UnionWith(earnings.CollectedDollarStages(snapshot));
            // Must run before the assignments below, since it compares the upload with the row's
            // old coin balance and upload time.
            string? newFlag = FindFlag(tx, user, upload, collected, now);

            user.Version = upload.Version;
            user.Coin = upload.Coin;
            user.DollarCents = EarningsCheck.ToCents(upload.Dollar);
            user.Ads = upload.Ads;
            user.UserName = upload.UserName;
            user.Avatar = upload.Avatar;
            // Not null here, because TryParse fails on null text.
            user.GameData = upload.GameData!;
            user.Digest = digest;
            user.CollectedStages = EarningsCheck.JoinStages(collected);
            user.LastUploadAt = now;
            // The first reason stays on the account; a later one reaches only the audit row and
            // the log.
            if (newFlag is not null && !user.Flagged)
            {
                user.Flagged = true;
                user.FlagReason = newFlag;
            }
            // The upload holds the game's balance; a rejection's give-back it has not been shown yet is not in it.
            (long refundCents, long refundCoins) = tx.UnshownRefunds(userId);
            // Earlier debits are replaced, not added to: an unshown refund of 500 cents leaves a
            // debit of -500, which counts in the player's favour.
            user.DebitCents = -refundCents;
            user.DebitCoins = -refundCoins;
            tx.SaveUpload(user);
            tx.InsertUploadAudit(new UploadAuditRow
            {
                UserId = userId,
                ReceivedAt = now,
                Version = upload.Version,
                Coin = upload.Coin,
                DollarCents = user.DollarCents,
                Ads = upload.Ads,
                Digest = digest,
                Flag = newFlag,
            });
            return (ResultCodes.UserDataStored, newFlag);
        });
        if (flag is not null) log.LogWarning("Account {UserId} flagged: {Reason}", userId, flag);
        return code;
    }

    string? FindFlag(IStoreTransaction tx, UserRow user, UserData upload, IReadOnlyCollection<int> collected, long now)
    {
        // Dollars already cashed out count as held, or a payout would make room for unearned ones.
        // With 1 starting dollar and two stages of 0.50, the bound is 200 cents plus 2 of slack.
        long dollarsHeld = EarningsCheck.ToCents(upload.Dollar) + tx.CashPayoutCents(user.UserId);
        if (dollarsHeld > earnings.DollarBoundCents(collected)) return "dollars above what the collected stages pay";
        if (collected.Count > upload.Ads) return "more dollar stages than videos watched";
        if (user.LastUploadAt is long last)
        {
            // Growth is measured from the server's balance. If the largest stage reward is 10
            // coins, 61 seconds round up to four periods of 20 coins, so 80 pass and 81 flag. A
            // first upload has no earlier time and skips this test.
            long growth = upload.Coin - user.CoinBalance;
            if (growth > earnings.CoinGrowthAllowed(TimeSpan.FromMilliseconds(now - last))) return "coins grew faster than levels can pay";
        }
        return null;
    }

    static bool HasNul(string? text) => text?.Contains('\0') == true;

    // Same version and same content is a repeat: the digest covers every member as written on the wire.
    static string Digest(UserData upload) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(MessageWriter.Write(upload))));
}
