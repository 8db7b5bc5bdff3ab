/*
 * Maps names to pools and creates its own host object the first time Instance is read.
 * GetObjectFromPool finds a pool, or has InitPool build one when autoCreate allows it, and takes
 * an object from it. On return, the poolName stored in the object's PoolObject leads back to the
 * right pool, so callers need not remember it.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;

namespace OrvoGame;

/// <summary>Named object pools under a persistent, out-of-sight object.</summary>
public sealed class ResourceManager : Component
{
    static ResourceManager? mInstance { get => Service<ResourceManager>.Value; set => Service<ResourceManager>.Value = value; }
    readonly Dictionary<string, Pool> poolDict = new();

    public static ResourceManager Instance
    {
        get
        {
            // A destroyed manager counts as missing, so a new one is made, with no pools in it.
            if (mInstance != null && !mInstance.IsDestroyed) return mInstance;
            var go = new GameObject("ResourceManager");
            go.transform.position = new Vector3(10000, 10000, 10000);
            mInstance = go.AddComponent<ResourceManager>();
            GameObject.DontDestroyOnLoad(go);
            return mInstance;
        }
    }

    public Pool? GetPool(string poolName) => poolDict.GetValueOrDefault(poolName);

    /// <summary>
    /// An existing pool is left as it is, whatever size, type or template is passed. Without a
    /// template, one is loaded under the pool's name; if that fails too, an error is logged and no
    /// pool is registered.
    /// </summary>
    public void InitPool(string poolName, int size, PoolInflationType type = PoolInflationType.INCREMENT, Type? poolObjectType = null, GameObject? template = null)
    {
        if (poolDict.ContainsKey(poolName)) return;
        template ??= ResourceStore.LoadTemplate(poolName);
        if (template == null)
        {
            Log.Error("[ResourceManager] Invalide prefab name for pooling :" + poolName);
            return;
        }
        poolDict[poolName] = new Pool(poolName, template, gameObject, size, type, poolObjectType);
    }

    /// <summary>
    /// With autoCreate at 0, an unknown name gives null; at 1 or more it becomes the initial size
    /// of a new INCREMENT pool.
    /// </summary>
    public GameObject? GetObjectFromPool(string poolName, bool autoActive = true, int autoCreate = 0, Type? poolObjectType = null, GameObject? template = null)
    {
        if (autoCreate >= 1 && !poolDict.ContainsKey(poolName))
            InitPool(poolName, autoCreate, PoolInflationType.INCREMENT, poolObjectType, template);
        return poolDict.TryGetValue(poolName, out var pool) ? pool.NextAvailableObject(autoActive) : null;
    }

    /// <summary>
    /// The template's name is the pool key, so templates sharing a name draw from the pool made for
    /// the first.
    /// </summary>
    public GameObject? Get(GameObject template, bool autoActive = true, int autoCreate = 0, Type? poolObjectType = null) =>
        GetObjectFromPool(template.name, autoActive, autoCreate, poolObjectType, template);

    public void ReturnObjectToPool(GameObject go)
    {
        var po = go.GetComponent<PoolObject>();
        if (po == null) return;
        if (poolDict.TryGetValue(po.poolName, out var pool)) pool.ReturnObjectToPool(po);
    }

    /// <summary>
    /// Hides and detaches the object before looking for its pool; one that belongs to no known pool
    /// therefore stays inactive and without a parent.
    /// </summary>
    public void ReturnTransformToPool(Transform? t)
    {
        if (t == null) return;
        t.gameObject.SetActive(false);
        t.SetParent(null, false);
        ReturnObjectToPool(t.gameObject);
    }

    /// <summary>
    /// Objects still out when their pool is removed find no pool on return and are left alone.
    /// </summary>
    public void ClearPool(string poolName)
    {
        if (!poolDict.TryGetValue(poolName, out var pool)) return;
        GameObject.Destroy(pool.RootObj);
        poolDict.Remove(poolName);
    }

    public void ClearPool()
    {
        foreach (var pool in poolDict.Values) GameObject.Destroy(pool.RootObj);
        poolDict.Clear();
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }
}
