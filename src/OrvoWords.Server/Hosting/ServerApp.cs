using OrvoWords.Protocol.Tables;
using OrvoWords.Server.Game;
using OrvoWords.Server.Routes;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Hosting;

/// <summary>Builds the web application; the tests and the load tool build it the same way.</summary>
public static class ServerApp
{
    /// <summary>Thrown when the settings forbid starting; its message is the one line to print.</summary>
    public sealed class RefusedToStart(string message) : Exception(message);

    /// <param name="overrides">Settings laid over appsettings.json and the environment.</param>
    /// <param name="services">Last changes to the services, e.g. a test clock.</param>
    public static WebApplication Build(string[] args, IReadOnlyDictionary<string, string?>? overrides = null,
        Action<IServiceCollection>? services = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            // Settings and tables sit beside the binary, wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);

        ServerSettings settings = ServerSettings.From(builder.Configuration);
        if (settings.RefusalToStart(builder.Environment.IsDevelopment()) is { } refusal) throw new RefusedToStart(refusal);

        EconomyTables tables = EconomyTables.Load(settings.TableDirectory);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(settings.RateLimits);
        builder.Services.AddSingleton(tables);
        builder.Services.AddSingleton(new EarningsCheck(tables));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IGameStore>(_ =>
        {
            IGameStore store = GameStoreFactory.Create(settings.Storage);
            store.Migrate();
            return store;
        });
        builder.Services.AddSingleton<RequestLimits>();
        builder.Services.AddSingleton<SessionLookup>();
        builder.Services.AddSingleton<SignInService>();
        builder.Services.AddSingleton<UploadService>();
        builder.Services.AddSingleton<CashOutService>();
        builder.Services.AddSingleton<HistoryService>();
        builder.Services.AddSingleton<JobService>();
        services?.Invoke(builder.Services);

        WebApplication app = builder.Build();
        // Open and migrate the store before the first request, so a broken database stops the start.
        app.Services.GetRequiredService<IGameStore>();
        GameRoutes.Map(app);
        return app;
    }
}
