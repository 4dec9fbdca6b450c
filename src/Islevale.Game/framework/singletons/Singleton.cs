using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A scene manager that exists once and is reached through <see cref="Instance"/>. T is the concrete manager
/// class, so a family's base (GameManagerBase : Singleton&lt;GameManager&gt;) hands out the concrete type.
/// Managers override <see cref="OnAwakeEvent"/> instead of Awake and call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour, ISingelton where T : Singleton<T>
{
    /// <summary>Keep the manager's object across scene loads (authored).</summary>
    public bool DontDestroyLoad;

    public bool m_IsSingletonLogsEnabled;

    /// <summary>Set on a duplicate while it destroys itself in its wake; derived managers skip their own work then.</summary>
    [NonSerialized] protected bool m_IsDestroyed;

    public bool IsSingletonLogsEnabled
    {
        get => m_IsSingletonLogsEnabled;
        set => m_IsSingletonLogsEnabled = value;
    }

    private static SingletonRegistry Registry => World.Current.GetSystem<SingletonRegistry>();

    /// <summary>
    /// The registered manager. Otherwise the first one on an active object of the loaded scenes (even one that
    /// has not woken yet), else a new object "[Singleton] " + the type's full name carrying a fresh one.
    /// </summary>
    public static T Instance
    {
        get
        {
            SingletonRegistry registry = Registry;
            T? instance = registry.Find<T>();
            if (instance is not null)
                return instance;
            instance = Scene.FindFirst<T>(includeInactive: false);
            if (instance is null)
            {
                var obj = new SceneObject("[Singleton] " + typeof(T).FullName);
                // Adding wakes the component at once when the object is live; its wake registers it.
                instance = (T)obj.AddComponent(typeof(T));
            }
            registry.Register(instance);
            return instance;
        }
    }

    /// <summary>True while no live manager of this type is registered; never looks one up or creates one.</summary>
    public static bool IsInstanceNull => Registry.Find<T>() is null;

    protected sealed override void Awake()
    {
        SingletonRegistry registry = Registry;
        T? registered = registry.Find<T>();
        if (registered is null)
        {
            registry.Register((T)this);
        }
        else if (!ReferenceEquals(registered, this))
        {
            m_IsDestroyed = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (DontDestroyLoad)
            setDontDestroyOnLoad();
        OnAwakeEvent();
    }

    /// <summary>Makes the manager's object a root that survives scene loads.</summary>
    public void setDontDestroyOnLoad()
    {
        DontDestroyLoad = true;
        Transform.SetParent(null, true);
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Runs at the end of every successful wake.</summary>
    protected virtual void OnAwakeEvent()
    {
    }
}
