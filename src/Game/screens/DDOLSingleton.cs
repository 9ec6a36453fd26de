/*
 * Gives each component type T one shared instance, found or created when Instance is read. Each T
 * has its own cached field, but they all sit on the same host object, looked up by name.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// A component kept for the whole run on the persistent object "InitGame", created there on first use.
/// </summary>
public abstract class DDOLSingleton<T> : Behaviour
    where T : DDOLSingleton<T>, new()
{
    public const string HostName = "InitGame";

    private static T? _Instance;

    static DDOLSingleton()
    {
        StaticState.Register(() => _Instance = null);
    }

    public static T Instance
    {
        get
        {
            // Covers both a first use and a cached component that has since been destroyed.
            if (!_Instance.IsAlive())
            {
                var host = SceneRuntime.Current.Find(HostName);
                if (host is null)
                {
                    host = new GameObject(HostName);
                    GameObject.DontDestroyOnLoad(host);
                }

                _Instance = host.GetComponent<T>() ?? host.AddComponent<T>();
            }

            return _Instance!;
        }
    }

    /// <summary>
    /// Checks without creating anything, unlike Instance.
    /// </summary>
    public static bool HasInstance => _Instance.IsAlive();

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the live instance.
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }
}
