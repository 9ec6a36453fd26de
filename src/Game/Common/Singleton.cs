using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Common;

/// <summary>
/// The single instance of a plain class, created on the first read of <see cref="Instance"/>.
/// The harness drops it between runs so every run starts from a fresh instance.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton()
    {
        StaticState.Register(() => instance = null);
    }

    protected Singleton()
    {
        if (instance is not null)
        {
            throw new SingletonException("This " + typeof(T).FullName + " Singleton Instance is not null !!!");
        }

        instance = (T)this;
        Init();
    }

    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                _ = new T();
            }

            return instance!;
        }
    }

    public virtual void Init()
    {
    }
}
