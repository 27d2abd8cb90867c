using Engine;

/// <summary>
/// Base of the long-lived managers: one instance per type, found among the loaded scenes or created on
/// first use, kept across scene loads. Once any instance of a type has been destroyed, its lookup yields none.
/// The per-type state lives as long as the running game (the engine context), as statics would for a process.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    private sealed class State
    {
        public T? MInstance;
        public bool AlreadyCreated;
        public bool IsApplicationQuitting;
    }

    private static State Statics => EngineContext.Current.Statics<State>();

    public static T? Instance
    {
        get
        {
            var state = Statics;
            if (state.IsApplicationQuitting) return null;
            if (!state.MInstance.IsAlive()) state.MInstance = GameObject.FindFirstObjectByType<T>();
            if (!state.MInstance.IsAlive())
            {
                var obj = new GameObject(string.Format("{0}(Singleton)", typeof(T).FullName));
                state.MInstance = (T)obj.AddComponent(typeof(T));
            }
            return state.MInstance;
        }
    }

    /// <summary>Keeps the first instance across loads and destroys the object of any later one.</summary>
    protected override void Awake()
    {
        var state = Statics;
        if (state.AlreadyCreated)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        state.AlreadyCreated = true;
    }

    protected override void OnDestroy() => Statics.IsApplicationQuitting = true;
}
