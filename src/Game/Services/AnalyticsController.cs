/*
 * Joins the parts of a screen event into one underscore-separated name and hands it to
 * AnalyticsLog, which appends it as a JSON line. The public log methods differ in the parts and
 * parameter name they choose, and all end in Send. Initialize only reports whether the log can be
 * kept; events don't depend on it.
 */
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Services;

/// <summary>Named events of the level-select layer, written to the local analytics log and sent nowhere.</summary>
public sealed class AnalyticsController
{
    public const string ServiceName = "local analytics log";

    private static AnalyticsController? instance;

    /// <summary>
    /// Shared by all events of the instance, so calls to Send must not overlap.
    /// </summary>
    private readonly StringBuilder name = new();

    static AnalyticsController()
    {
        StaticState.Register(() => instance = null);
    }

    public static AnalyticsController Instance => instance ??= new AnalyticsController();

    /// <summary>At start-up: checks that the log can be kept and says so.</summary>
    public void Initialize()
    {
        // Null means writable; a status text is only logged, and later events are still attempted.
        if (AnalyticsLog.CheckWritable() is { } status)
        {
            Log.Info("Could not resolve all Firebase dependencies: " + status);
            return;
        }

        Log.Info("[FIRE_BASE] => [INITS] => :" + ServiceName);
    }

    public void LogEventOpenScene(string scene) => Send("OPEN", 1, scene);

    public void LogEventOpenPopup(string scene, string popup) => Send("OPEN", 1, scene, popup);

    public void LogActionPressButton(string scene, string popup, string button) => Send("PRESS", 1, scene, popup, button);

    public void LogActionPressButton(string scene, string button) => Send("PRESS", 1, scene, button);

    public void LogEventLeaderboard(string scene, bool flag) => Send("GG", 1, scene, flag ? "True" : "False");

    /// <summary>
    /// The status reaches the program log only, not the analytics event.
    /// </summary>
    public void LogActionSponsorBreak(string action, string status)
    {
        Log.Info($"Sponsor break {action}: {status}");
        Send("success", 1, action, action);
    }

    private void Send(string parameter, int value, params string[] parts)
    {
        // Drops the previous event's name, which would otherwise lead this one.
        name.Clear();
        for (var i = 0; i < parts.Length; i++)
        {
            // No separator before the first part: "Map", "Shop", "Buy" give "Map_Shop_Buy".
            if (i > 0)
            {
                name.Append('_');
            }

            name.Append(parts[i]);
        }

        AnalyticsLog.Event(name.ToString(), parameter, value);
    }
}
