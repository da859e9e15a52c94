using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>A component reached through a lazily found or created single instance that survives scene changes.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    public static T? _Instance;

    /// <summary>The instance: the stored one, else the one in the scene, else a new node named after T.</summary>
    public static T? Instance
    {
        get
        {
            if (_Instance != null && !_Instance.Destroyed)
            {
                return _Instance;
            }
            var found = Engine.Scene.FindObjectsOfType<T>();
            if (found.Count > 0)
            {
                _Instance = found[0];
                if (found.Count > 1)
                {
                    Debug.LogError("场景中存在的单例数量>1:" + typeof(T).Name);
                }
                return _Instance;
            }
            var node = Engine.Scene.FindNode(typeof(T).Name);
            if (node == null)
            {
                Init();
            }
            else if (node.GetComponent<T>() == null)
            {
                Debug.LogError("场景中单例物体所挂载的物体:" + node.Name);
                return null;
            }
            return _Instance;
        }
    }

    /// <summary>Creates a node named after T with a T on it.</summary>
    public static void Init()
    {
        var node = Engine.Scene.Add(new Node(typeof(T).Name));
        var t = node.GetComponent<T>() ?? node.AddComponent<T>();
        _Instance ??= t;
    }

    protected internal override void Awake()
    {
        _Instance ??= (T)this;
        Node.DontDestroyOnLoad = true;
        _Instance.OnInit();
    }

    /// <summary>Hook for the concrete singleton's own set-up.</summary>
    protected virtual void OnInit() { }

    protected internal override void OnDestroy() => _Instance = null;
}
