namespace BubbleBloom.Game.Services;

/// <summary>Where a reminder that falls due is shown: the desktop's notifications, or a recording in tests.</summary>
public interface IReminderDisplay
{
    void Show(string title, string text);
}
