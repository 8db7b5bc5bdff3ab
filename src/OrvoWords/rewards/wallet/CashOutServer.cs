using Orvo.Engine.Core;
namespace OrvoGame;

/// <summary>The server session the wallet talks to: the game's own, unless a test puts another in this run.</summary>
public static class CashOutServer
{
    sealed class Slot
    {
        public ICashOutSession? Session;
    }

    public static ICashOutSession Session => Service<Slot>.Value?.Session ?? GameServerSession.Current ?? NoServerSession.Instance;

    /// <summary>Puts <paramref name="session"/> in this run (null: back to the game's own).</summary>
    public static void Use(ICashOutSession? session) => Service<Slot>.GetOrAdd(static () => new Slot()).Session = session;
}
