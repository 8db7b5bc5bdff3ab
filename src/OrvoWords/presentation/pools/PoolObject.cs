using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>Marks a pooled object and the pool it belongs to.</summary>
public class PoolObject : Component
{
    public string poolName = "";
    public bool isPooled;

    /// <summary>Once, when the object is made for its pool.</summary>
    public virtual void Init() { }

    /// <summary>Each time the object goes (back) into its pool.</summary>
    public virtual void Reset() { }
}
