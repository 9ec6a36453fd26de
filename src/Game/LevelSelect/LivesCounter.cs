using System.Globalization;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The lives counter: shows the lives and the time to the next one (the lives clock on the persistent object refills them).</summary>
public sealed class LivesCounter : Behaviour
{
    private static readonly Color LowColour = Color.FromHex("#FF4D5E");

    public Text? CountText { get; set; }

    public Text? TimeText { get; set; }

    public GameObject? OutOfLivesHint { get; set; }

    /// <summary>The out-of-lives panel; the hint hides while it is open.</summary>
    public PopupPanel? LivesPopup { get; set; }

    protected override void Update()
    {
        var data = LevelSelectState.Instance;
        var lives = data.Lives;
        if (CountText is not null)
        {
            CountText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", lives, LevelSelectConfig.MaxLives);
            CountText.Color = lives <= 1 ? LowColour : Color.White;
        }

        if (TimeText is not null)
        {
            TimeText.Enabled = lives < LevelSelectConfig.MaxLives;
            if (TimeText.Enabled)
            {
                var left = Math.Max(0L, LevelSelectConfig.SecondsPerLife - data.RefillElapsedSeconds);
                TimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left / 60, left % 60);
            }
        }

        OutOfLivesHint?.SetActive(lives == 0 && LivesPopup is not { IsShown: true });
    }
}
