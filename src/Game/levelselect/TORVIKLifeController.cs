using System.Globalization;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace VELQ.TORVIK;

/// <summary>The lives counter: refills while lives are missing and shows the time to the next life.</summary>
public sealed class TORVIKLifeController : Behaviour
{
    private static readonly Color Low = Color.FromHex("#FF4D5E");

    public Text? txtLive { get; set; }

    public Text? txtTime { get; set; }

    /// <summary>Points at the lives button when none are left.</summary>
    public GameObject? handHint { get; set; }

    /// <summary>The out-of-lives panel; the hint hides while it is open.</summary>
    public TORVIKPanelBase? livesPanel { get; set; }

    public void MinusLive() => TORVIKDataManager.Instance.Live -= 1;

    protected override void Update()
    {
        var data = TORVIKDataManager.Instance;
        if (data.Live < TORVIKConfig.MaxLives)
        {
            data.UpdateLiveCountRealtime();
        }

        var lives = data.Live;
        if (txtLive is not null)
        {
            txtLive.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", lives, TORVIKConfig.MaxLives);
            txtLive.Color = lives <= 1 ? Low : Color.White;
        }

        if (txtTime is not null)
        {
            txtTime.Enabled = lives < TORVIKConfig.MaxLives;
            if (txtTime.Enabled)
            {
                var left = Math.Max(0L, TORVIKConfig.SecondsPerLife - data.TimeRecruitDurationInSeconds);
                txtTime.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left / 60, left % 60);
            }
        }

        handHint?.SetActive(lives == 0 && livesPanel is not { IsShown: true });
    }
}
