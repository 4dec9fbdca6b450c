using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Keeps ready, inactive copies of briefly shown objects by pool type. The copies are made when the manager
/// wakes (or adopted from a holder baked into the scene), handed out by <see cref="Dequeue(ePoolType)"/>, taken
/// back by <see cref="Queue"/>, and all taken back on a game reset. A type without a definition hands out
/// nothing and takes nothing back.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.PoolManager)]
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    public const string k_PoolHolderName = "Pool Holder";
    public const string k_PoolNameSeparator = " Pool ";

    public PoolItemsDefinitionDictionary PoolItemsDefinition = new();
    public PoolObjectsDictionary ActiveObjects = new();
    public PoolObjectsDictionary AvailableObjects = new();
    public SceneObject? PoolHolder;
    public PoolHolderTypeDictionary PoolHolderType = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (PoolItemsDefinition.Count > 0 && (!PoolHolder.IsAlive() || PoolItemsDefinition.Count != PoolHolder!.Transform.ChildCount))
        {
            Prebake();
            return;
        }
        ClearLists();
        RebuildLists();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += OnCoreLoop_Reset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnCoreLoop_Reset;
    }

    /// <summary>Takes an object and activates it; none for a type that has no definition or no template.</summary>
    public SceneObject? Dequeue(ePoolType i_type)
    {
        SceneObject? obj = DequeueObject(i_type);
        obj?.SetActive(true);
        return obj;
    }

    /// <summary>Takes an object, places it at a world position, then activates it.</summary>
    public SceneObject? Dequeue(ePoolType i_type, Vector3 i_Position)
    {
        SceneObject? obj = DequeueObject(i_type);
        if (obj is null)
            return null;
        obj.Transform.Position = i_Position;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Takes an object without activating it: the most recently returned one, or a new copy when none is ready.</summary>
    public SceneObject? DequeueObject(ePoolType i_type)
    {
        if (!PoolItemsDefinition.TryGetValue(i_type, out PoolConfig? config))
            return null;
        List<SceneObject> available = ListOf(AvailableObjects, i_type);
        available.RemoveAll(o => !o.IsAlive());
        SceneObject? obj;
        if (available.Count == 0)
        {
            SceneObject? template = config.UseList
                ? config.PrefabList.Count > 0 ? TemplateRef.Get(config.PrefabList[Rng.Range(0, config.PrefabList.Count)]) : null
                : TemplateRef.Get(config.Prefab);
            if (template is null)
                return null;
            obj = SceneObject.Instantiate(template, HolderOf(i_type)?.Transform);
            obj.Name = i_type + k_PoolNameSeparator;
        }
        else
        {
            int index = config.UseList ? Rng.Range(0, available.Count) : available.Count - 1;
            obj = available[index];
            available.RemoveAt(index);
        }
        ListOf(ActiveObjects, i_type).Add(obj);
        return obj;
    }

    /// <summary>
    /// Takes an object back: inactive, under its type holder, at the world origin. An object already waiting is
    /// left as it is; an object of a type without a definition is ignored.
    /// </summary>
    public void Queue(ePoolType i_Type, SceneObject? i_Object)
    {
        if (!i_Object.IsAlive() || !PoolItemsDefinition.ContainsKey(i_Type))
            return;
        ListOf(ActiveObjects, i_Type).Remove(i_Object!);
        List<SceneObject> available = ListOf(AvailableObjects, i_Type);
        if (available.Contains(i_Object!))
            return;
        available.Add(i_Object!);
        Transform transform = i_Object!.Transform;
        transform.SetParent(HolderOf(i_Type)?.Transform, true);
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        i_Object.Name = i_Type + k_PoolNameSeparator;
        i_Object.SetActive(false);
    }

    /// <summary>Throws the current tree away and bakes every definition afresh.</summary>
    public void Prebake()
    {
        RemoveTransforms();
        CreateTransforms();
    }

    /// <summary>Adopts the objects already under the holders (a tooling step).</summary>
    public void CreateFromExistingTransforms()
    {
        ClearLists();
        RebuildLists();
    }

    /// <summary>Hands back every object still out, last first, wherever its user put it.</summary>
    public virtual void OnCoreLoop_Reset()
    {
        foreach (ePoolType type in ActiveObjects.Keys.ToArray())
        {
            List<SceneObject> active = ListOf(ActiveObjects, type);
            for (int i = active.Count - 1; i >= 0; i--)
            {
                if (i >= active.Count)
                    continue;
                SceneObject obj = active[i];
                if (obj.IsAlive())
                    Queue(type, obj);
                else
                    active.RemoveAt(i);
            }
        }
    }

    protected void RemoveTransforms()
    {
        Transform own = Transform;
        for (int i = own.ChildCount - 1; i >= 0; i--)
            SceneObject.DestroyImmediate(own.GetChild(i).SceneObject);
        ClearLists();
    }

    protected void CreateTransforms()
    {
        PoolHolder = new SceneObject(k_PoolHolderName, Transform);
        foreach ((ePoolType type, PoolConfig config) in PoolItemsDefinition)
        {
            var holder = new SceneObject(type.ToString(), PoolHolder.Transform);
            PoolHolderType[type] = holder;
            var baked = new List<SceneObject>();
            for (int i = 0; i < config.InitialQuantity; i++)
            {
                if (config.UseList)
                {
                    foreach (string name in config.PrefabList)
                        Bake(TemplateRef.Get(name), type, i, holder, baked);
                }
                else
                {
                    Bake(TemplateRef.Get(config.Prefab), type, i, holder, baked);
                }
            }
            AvailableObjects[type] = new SceneObjectList(baked);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    private static void Bake(SceneObject? template, ePoolType type, int pass, SceneObject holder, List<SceneObject> into)
    {
        if (template is null)
            return;
        SceneObject copy = SceneObject.Instantiate(template, holder.Transform);
        copy.SetActive(false);
        copy.Name = type + k_PoolNameSeparator + pass;
        into.Add(copy);
    }

    protected void ClearLists()
    {
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
    }

    protected void RebuildLists()
    {
        foreach (ePoolType type in PoolItemsDefinition.Keys.ToArray())
        {
            var available = new List<SceneObject>();
            Transform? holder = ExtensionMethods.FindDeepChild(Transform, type.ToString());
            if (holder is not null)
            {
                PoolHolderType[type] = holder.SceneObject;
                foreach (Transform child in holder.Children)
                {
                    if (!ReferenceEquals(child.SceneObject, PoolHolder))
                        available.Add(child.SceneObject);
                }
            }
            AvailableObjects[type] = new SceneObjectList(available);
            ActiveObjects[type] = new SceneObjectList();
        }
    }

    private static List<SceneObject> ListOf(PoolObjectsDictionary lists, ePoolType type)
    {
        if (!lists.TryGetValue(type, out SceneObjectList? list) || list?.List is null)
        {
            list = new SceneObjectList();
            lists[type] = list;
        }
        return list.List;
    }

    /// <summary>The type's holder; made (under the pool holder) when adoption found none, so copies always have a home.</summary>
    private SceneObject? HolderOf(ePoolType type)
    {
        if (PoolHolderType.TryGetValue(type, out SceneObject? holder) && holder.IsAlive())
            return holder;
        if (!PoolHolder.IsAlive())
            PoolHolder = new SceneObject(k_PoolHolderName, Transform);
        holder = new SceneObject(type.ToString(), PoolHolder!.Transform);
        PoolHolderType[type] = holder;
        return holder;
    }
}
