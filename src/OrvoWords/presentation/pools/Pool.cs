/*
 * Keeps inactive copies of a template on a stack and hands them out on request. The constructor
 * pushes a first copy; NextAvailableObject pops one, and ReturnObjectToPool pushes it back through
 * AddObjectToPool. New copies are cloned from the top of the stack, so one object has to stay
 * there, and growth comes before the pop.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>Idle copies of one template on a stack; the top one is the model for new copies.</summary>
public sealed class Pool
{
    readonly Stack<PoolObject> availableObjStack = new();
    readonly GameObject rootObj;
    readonly PoolInflationType inflationType;
    readonly string poolName;
    int objectsInUse;

    /// <summary>
    /// poolObjectType counts only when the template has no PoolObject and the type derives from it;
    /// otherwise a plain PoolObject is added. The stack starts one above the requested count and
    /// with at least two: 5 gives 6, 0 gives 2.
    /// </summary>
    public Pool(string poolName, GameObject poolObjectTemplate, GameObject rootPoolObj, int initialCount, PoolInflationType type, Type? poolObjectType)
    {
        this.poolName = poolName;
        inflationType = type;
        rootObj = new GameObject(poolName + "Pool");
        rootObj.transform.SetParent(rootPoolObj.transform, false);

        var first = GameObject.Instantiate(poolObjectTemplate);
        var po = first.GetComponent<PoolObject>();
        if (po == null)
        {
            po = poolObjectType != null && typeof(PoolObject).IsAssignableFrom(poolObjectType)
                ? (PoolObject)first.AddComponent((Component)Activator.CreateInstance(poolObjectType)!)
                : first.AddComponent<PoolObject>();
        }
        po.poolName = poolName;
        po.Init();
        AddObjectToPool(po);
        populatePool(Math.Max(initialCount, 1));
    }

    public GameObject RootObj => rootObj;
    public int AvailableCount => availableObjStack.Count;
    public int ObjectsInUse => objectsInUse;
    public string PoolName => poolName;

    public void AddObjectToPool(PoolObject po)
    {
        po.Reset();
        po.gameObject.SetActive(false);
        po.gameObject.name = poolName;
        availableObjStack.Push(po);
        po.isPooled = true;
        po.transform.SetParent(rootObj.transform, false);
    }

#pragma warning disable IDE1006 // the game's call sites know it by this name
    /// <summary>
    /// Does not set poolName on the copies; ReturnObjectToPool compares it, so it has to come
    /// across with the clone.
    /// </summary>
    public void populatePool(int initialCount)
    {
        for (int i = 0; i < initialCount; i++)
        {
            var copy = GameObject.Instantiate(availableObjStack.Peek().gameObject);
            var po = copy.GetComponent<PoolObject>()!;
            po.Init();
            AddObjectToPool(po);
        }
    }
#pragma warning restore IDE1006

    public GameObject? NextAvailableObject(bool autoActive)
    {
        // The last idle object is the model for cloning, so more are added before it may go. With
        // 1 idle and 5 in use, DOUBLE adds 6 and INCREMENT adds 1.
        if (availableObjStack.Count < 2)
        {
            var grow = inflationType == PoolInflationType.INCREMENT ? 1 : availableObjStack.Count + Math.Max(objectsInUse, 0);
            populatePool(grow);
        }
        var po = availableObjStack.Pop();
        objectsInUse++;
        po.isPooled = false;
        if (autoActive && !po.gameObject.activeSelf) po.gameObject.SetActive(true);
        return po.gameObject;
    }

    public void ReturnObjectToPool(PoolObject po)
    {
        if (po.poolName != poolName)
        {
            Log.Error(string.Format("Trying to add object to incorrect pool {0} {1}", po.poolName, poolName));
            return;
        }
        objectsInUse--;
        // Keeps an object already on the stack from being pushed twice and then handed to two
        // callers.
        if (!po.isPooled) AddObjectToPool(po);
    }
}
