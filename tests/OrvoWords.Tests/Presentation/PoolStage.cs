using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Resources;
using OrvoGame;

namespace OrvoWords.Tests.Presentation;

/// <summary>A pooled component that counts its Init and Reset calls and carries a mark copies inherit.</summary>
class CountingPoolObject : PoolObject
{
    public static int Inits;
    public static int Resets;

    public string mark = "";

    public override void Init() => Inits++;
    public override void Reset() => Resets++;
}

sealed class OtherPoolObject : PoolObject { }

/// <summary>A headless engine with the templates "Prefab/coin" (own pool component) and "Prefab/plain" (none).</summary>
sealed class PoolStage : IDisposable
{
    public const string Coin = "Prefab/coin";
    public const string Plain = "Prefab/plain";

    public PoolStage()
    {
        CountingPoolObject.Inits = 0;
        CountingPoolObject.Resets = 0;
        Host = new HeadlessHost();
        ResourceStore.RegisterTemplate(Coin, () =>
        {
            var go = new GameObject("coin template");
            go.AddComponent<CountingPoolObject>();
            return go;
        });
        ResourceStore.RegisterTemplate(Plain, () => new GameObject("plain template"));
    }

    public HeadlessHost Host { get; }
    public static ResourceManager Manager => ResourceManager.Instance;

    public static Pool PoolOf(string name) => Manager.GetPool(name) ?? throw new InvalidOperationException("no pool " + name);

    public void Dispose()
    {
        Host.Dispose();
    }
}
