using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// The services start-up puts on its persistent object, for a run that opens a scene straight from the command
/// line: the host bridge and its desktop host, the reminders, the lives clock and the web client, so scripts reach them in every scene.
/// </summary>
public static class HostObjects
{
    public const string ObjectName = "HostServices";

    /// <summary>Adds the services on their own persistent object unless start-up's object already carries them.</summary>
    public static void Ensure()
    {
        if (HostBridge.Instance.IsAlive())
        {
            return;
        }

        var host = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(host);
        AddTo(host);
    }

    public static void AddTo(GameObject host)
    {
        host.AddComponent<HostBridge>();
        host.AddComponent<DesktopHost>();
        host.AddComponent<Reminders>();
        host.AddComponent<LivesClock>();
        host.AddComponent<Services.Web.WebService>();
    }
}
