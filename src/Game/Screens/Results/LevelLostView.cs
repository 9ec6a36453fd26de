using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// The loss of a map play, shared by the lose panel and its screen twin: the level, the stars it earned and
/// its score; Restart and Close both go back to the map, and Restart has the map open the level again, which
/// asks for a life first.
/// </summary>
public sealed class LevelLostView(Transform frame, Behaviour host, Action close)
{
    public const float RestartDelay = 1f;

    private bool restart;

    private bool continued;

    public void Fill()
    {
        DataManager.AdRewardPlay = false;
        DataManager.AdRewardLose = false;
        DataManager.AdRewardHome = false;
        restart = false;
        continued = false;
        var level = LevelManager.Instance;
        TranslatedText.Show(ResultWidgets.Find<Text>(frame, "Title"), () => ResultTexts.LevelTitle("LoseUILevelTitle", level.LevelId));
        ResultWidgets.SetText(frame, "Failed", "LoseUILevelFailedText");
        ResultWidgets.SetText(frame, "RestartBtn/Label", "LoseUILevelRestartText");
        ResultWidgets.SetText(frame, "ScoreTitle", "LoseLevelText1");
        ResultWidgets.Find<Text>(frame, "Score").Value = level.Score.ToString("N0", CultureInfo.InvariantCulture);
        var again = ResultWidgets.Listen(frame, "RestartBtn", OnRestartBtn);
        again.GameObject.SetActive(false);
        ResultWidgets.Listen(frame, "CloseBtn", OnCloseButton);
        ResultWidgets.SetText(frame, "RateBtn/Label", "RateUsBtn");
        // From the level's second loss in a row, a sponsor break plays on with five more shots.
        ResultWidgets.SetText(frame, "VideoBtn/Label", "LoseUIVideo");
        ResultWidgets.Listen(frame, "VideoBtn", OnVideo).GameObject.SetActive(SponsorPrizes.MayOffer(true));
        var rate = ResultWidgets.Listen(frame, "RateBtn", () => PanelStack.Instance.OpenPanel(PanelType.RateUsUI));
        rate.GameObject.SetActive(RatingPanel.CanRate && DataManager.GetUserInt(PlayerKeys.RatingGiven) == 0);
        MusicController.Instance?.PlayResults();
        for (var k = 1; k <= 3; k++)
        {
            ResultWidgets.Find<Image>(frame, "StarSlot" + k.ToString(CultureInfo.InvariantCulture) + "/Star").GameObject.SetActive(k <= level.Stars);
        }

        host.StartCoroutine(PopRestart(again));
    }

    /// <summary>Restart: back to the map, which opens the level again.</summary>
    public void OnRestartBtn()
    {
        LevelManager.RestartRequested = true;
        restart = true;
        close();
    }

    /// <summary>Close: back to the map.</summary>
    public void OnCloseButton()
    {
        restart = false;
        close();
    }

    /// <summary>The sponsor break of the lose screen; when it has been watched the level goes on (<see cref="Continue"/>).</summary>
    public void OnVideo()
    {
        if (!SponsorService.IsReady)
        {
            return;
        }

        DataManager.AdRewardLose = true;
        DataManager.SponsorBreakIsVideo = true;
        HostBridge.Instance?.PlayVideoAd();
    }

    /// <summary>The loss was undone: the panel closes and the level goes on.</summary>
    public void Continue()
    {
        continued = true;
        close();
    }

    /// <summary>After the close: back to the map, to open the level again after Restart; nothing when the level goes on.</summary>
    public void AfterClose()
    {
        if (continued)
        {
            return;
        }

        MapPlay.LeaveToMap(exit: false, restart: restart);
    }

    private static IEnumerator PopRestart(Button again)
    {
        yield return new WaitForSeconds(RestartDelay);
        var t = again.Transform;
        t.LocalScale = Vector3.Zero;
        again.GameObject.SetActive(true);
        var seq = Tweens.Sequence(again.GameObject);
        seq.Append(t.TweenScale(new Vector3(1.2f, 1.1f, 1f), 0.2f));
        seq.Append(t.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.06f));
        seq.Append(t.TweenScale(Vector3.One, 0.06f));
    }
}
