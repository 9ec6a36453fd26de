using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The level-select layer's lives clock, on the persistent object so it runs in every scene: it gives back the
/// lives the refill clock has earned, and when the game goes to the background or ends it plans the reminder
/// that says the lives are full.
/// </summary>
public sealed class LivesClock : Behaviour
{
    protected override void Update()
    {
        // No refill clock, nothing missing: full lives are not even read, so a run that changes nothing saves nothing.
        var state = LevelSelectState.Instance;
        if (state.RefillStartTicks != 0 && state.Lives < LevelSelectConfig.MaxLives)
        {
            state.RefillLives();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PlanLivesFull();
        }
    }

    protected override void OnApplicationQuit() => PlanLivesFull();

    private static void PlanLivesFull()
    {
        var state = LevelSelectState.Instance;
        if (state.RemindWhenLivesFull && state.Lives < LevelSelectConfig.MaxLives)
        {
            ReminderRequests.PlanLivesFull(state.SecondsUntilLivesFull);
        }
    }
}
