/*
 * Gives each component type T one shared instance, found or added on a host object that survives
 * scene changes. Instance checks that the cached component is alive, so a destroyed one is
 * replaced on the next read.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// A component kept for the whole run on the persistent object "InitGame", created there on first use.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour
    where T : PersistentSingleton<T>, new()
{
    public const string HostName = "InitGame";

    private static T? instance;

    static PersistentSingleton()
    {
        StaticState.Register(() => instance = null);
    }

    public static T Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var host = SceneRuntime.Current.Find(HostName);
                if (host is null)
                {
                    host = new GameObject(HostName);
                    GameObject.DontDestroyOnLoad(host);
                }

                // Reuses a T already on the host, so a cleared cache does not add a second one.
                instance = host.GetComponent<T>() ?? host.AddComponent<T>();
            }

            return instance!;
        }
    }

    protected override void OnDestroy()
    {
        // Destroying another copy must not clear the cached one.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
