using System.Diagnostics;
using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// Logs the moments a launch is judged by: the login screen up, level 1 dealt (the start banner
/// showing) and level 1 taking its first shot, with the memory in use then; the log's time stamps
/// give the durations.
/// </summary>
public sealed class LaunchMilestones : Behaviour
{
    public const string LoginLine = "Launch: login screen up";
    public const string DealtLine = "Launch: level 1 dealt";
    public const string PlayableLine = "Launch: level 1 playable";

    private bool loginSeen;
    private bool dealtSeen;

    protected override void Update()
    {
        if (!loginSeen && LoginScreen.Instance is not null)
        {
            loginSeen = true;
            Log.Info(LoginLine);
        }

        var levelOne = LevelManager.Instance.LevelId == 1;
        if (!dealtSeen && levelOne && GameBoard.Instance is { StartFinished: true })
        {
            dealtSeen = true;
            Log.Info(DealtLine);
        }

        if (LevelGoal.Instance is { PlayStarted: true } && levelOne)
        {
            using var process = Process.GetCurrentProcess();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"{PlayableLine}; working set {process.WorkingSet64 / 1048576.0:0.0} MB, private {process.PrivateMemorySize64 / 1048576.0:0.0} MB"));
            Enabled = false;
        }
        else if (loginSeen && LoginScreen.Instance is null && LevelGoal.Instance is null && GameObject.Runtime.ActiveSceneName != "GameScene")
        {
            // A returning player goes to the level select: nothing more to time.
            Enabled = false;
        }
    }
}
