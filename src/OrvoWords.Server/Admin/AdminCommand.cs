/*
 * Runs one operator command and returns a process exit code, 0 for success and 1 for failure. Run
 * opens the configured store, migrates it and passes it to Execute, which picks the command from
 * the arguments. The list and show commands read the store directly, while approve, pay and reject
 * go through CashOutLifecycle. Results go to output, and refusals and usage errors go to errors.
 */
using System.Globalization;
using OrvoWords.Server.Game;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Admin;

/// <summary>
/// The operators' command line for the cash-out lifecycle: list, show, approve, pay, reject.
/// It opens the same store as the server, with the same settings, and is never reachable over HTTP.
/// </summary>
public static class AdminCommand
{
    const string Usage = "usage: admin list | show ID | approve ID | pay ID | reject ID --reason TEXT";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // The content root is the program's own folder, so settings files are looked up there
        // whatever directory the operator starts from. The command's arguments are not handed to
        // the builder, which keeps them out of the configuration.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        StorageSettings storage = ServerSettings.From(builder.Configuration).Storage;
        using IGameStore store = GameStoreFactory.Create(storage);
        store.Migrate();
        return Execute(args, store, TimeProvider.System, output, errors);
    }

    /// <summary>
    /// Takes the store and clock from its caller and disposes neither. Each case also checks the
    /// argument count and the id, so a malformed command falls to the default branch and prints the
    /// usage before any request is touched.
    /// </summary>
    public static int Execute(string[] args, IGameStore store, TimeProvider clock, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0) return Fail(errors, Usage);
        var lifecycle = new CashOutLifecycle(store, clock);
        switch (args[0])
        {
            case "list" when args.Length == 1:
                List(store, output);
                return 0;
            case "show" when args.Length == 2 && TryId(args[1], out long showId):
                return Show(store, showId, output, errors);
            case "approve" when args.Length == 2 && TryId(args[1], out long approveId):
                // Blocks until the task ends, as the command line is synchronous. GetResult
                // rethrows a failure as the original exception, not wrapped in an
                // AggregateException.
                return Done(lifecycle.ApproveAsync(approveId).GetAwaiter().GetResult(), $"request {approveId} approved", output, errors);
            case "pay" when args.Length == 2 && TryId(args[1], out long payId):
                return Done(lifecycle.PayAsync(payId).GetAwaiter().GetResult(), $"request {payId} recorded as paid", output, errors);
            // The reason must be a single argument, so one of several words has to be quoted in
            // the shell.
            case "reject" when args.Length == 4 && TryId(args[1], out long rejectId) && args[2] == "--reason":
                return Done(lifecycle.RejectAsync(rejectId, args[3]).GetAwaiter().GetResult(), $"request {rejectId} rejected, debit given back", output, errors);
            default:
                return Fail(errors, Usage);
        }
    }

    static void List(IGameStore store, TextWriter output)
    {
        IReadOnlyList<CashOutRow> rows = store.ReadAsync(tx => tx.ListCashOuts(null, 500)).GetAwaiter().GetResult();
        output.WriteLine("id\tstatus\ttype\tamount\tuser\tcreated\taddress");
        foreach (CashOutRow r in rows)
            output.WriteLine($"{r.Id}\t{r.Status}\t{TypeName(r.Type)}\t{Amount(r)}\t{AdminText.Escape(r.UserId)}\t{Time(r.CreatedAt)}\t{AdminText.Escape(r.Address)}");
    }

    static int Show(IGameStore store, long id, TextWriter output, TextWriter errors)
    {
        (CashOutRow? row, UserRow? user) = store.ReadAsync(tx =>
        {
            // The request and its user are read in one callback on the same tx, and the user is
            // looked up only if the request was found.
            CashOutRow? found = tx.FindCashOut(id);
            return (found, found is null ? null : tx.FindUser(found.UserId));
        }).GetAwaiter().GetResult();
        // A request whose user cannot be found is also reported as "no request".
        if (row is null || user is null) return Fail(errors, $"no request {id}");
        output.WriteLine($"request   {row.Id}");
        output.WriteLine($"status    {row.Status}");
        output.WriteLine($"type      {TypeName(row.Type)}");
        output.WriteLine($"amount    {Amount(row)}");
        output.WriteLine($"address   {AdminText.Escape(row.Address)}");
        output.WriteLine($"created   {Time(row.CreatedAt)}");
        output.WriteLine($"decided   {(row.DecidedAt is long d ? Time(d) : "-")}");
        output.WriteLine($"reason    {AdminText.Escape(row.Reason)}");
        output.WriteLine($"user      {AdminText.Escape(user.UserId)}");
        // The balance is kept in cents; dividing by the decimal 100m keeps it exact, so 1250 shows
        // as 12.50.
        output.WriteLine($"balance   ${user.DollarBalanceCents / 100m:0.00}, {user.CoinBalance} coins, {user.Ads} videos, version {user.Version}");
        output.WriteLine($"flagged   {(user.Flagged ? "yes: " + AdminText.Escape(user.FlagReason) : "no")}");
        return 0;
    }

    /// <summary>
    /// Gift cards are numbered from 0 and stored as type 1 + k, so type 3 shows as "gift card 2".
    /// </summary>
    static string TypeName(int type) => type == CashOutService.CashPayoutType ? "cash" : $"gift card {type - 1}";

    /// <summary>
    /// The unit of Amount depends on the type: 1250 is "$12.50" for a cash payout and "1250 coins"
    /// for a gift card.
    /// </summary>
    static string Amount(CashOutRow r) => r.Type == CashOutService.CashPayoutType
        ? "$" + (r.Amount / 100m).ToString("0.00", CultureInfo.InvariantCulture)
        : r.Amount.ToString(CultureInfo.InvariantCulture) + " coins";

    static string Time(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// NumberStyles.None allows digits only, so "-5", "+5" and " 5" are refused, as is a number too
    /// large for a long.
    /// </summary>
    static bool TryId(string text, out long id) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    /// <summary>
    /// The lifecycle methods return null on success and otherwise the text of the refusal, which
    /// becomes the error output and exit code 1.
    /// </summary>
    static int Done(string? refusal, string message, TextWriter output, TextWriter errors)
    {
        if (refusal is not null) return Fail(errors, refusal);
        output.WriteLine(message);
        return 0;
    }

    static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        return 1;
    }
}
