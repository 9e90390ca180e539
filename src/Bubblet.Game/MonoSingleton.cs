using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A lighter single-instance base: the instance is whichever component woke last.
/// Subclasses put their wake-up work in <see cref="OnAwake"/>.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>
{
    protected static T? _instance;

    static MonoSingleton() => SingletonStatics.Register(static () => _instance = null);

    public static T? inst
    {
        get
        {
            if (Component.Exists(_instance))
            {
                return _instance;
            }

            _instance = Objects.FindObjectOfType<T>();
            Debug.LogWarning(typeof(T).Name + "was Null");
            return _instance;
        }
    }

    protected sealed override void Awake()
    {
        _instance = (T)this;
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }
}
