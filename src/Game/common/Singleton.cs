using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Common;

/// <summary>
/// The single instance of a plain class, created on the first read of <see cref="Instance"/>.
/// The harness drops it between runs so every run starts from a fresh instance.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? _Instance;

    static Singleton()
    {
        StaticState.Register(() => _Instance = null);
    }

    protected Singleton()
    {
        if (_Instance is not null)
        {
            throw new SingletonException("This " + typeof(T).FullName + " Singleton Instance is not null !!!");
        }

        _Instance = (T)this;
        Init();
    }

    public static T Instance
    {
        get
        {
            if (_Instance is null)
            {
                _ = new T();
            }

            return _Instance!;
        }
    }

    public virtual void Init()
    {
    }
}
