using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The tip that introduces the prop unlocked by levels 13, 17 and 27 (long aim line, three-colour ball, extra
/// shots), the first time each is finished. Closing it grants one of that prop once, then the level's result shows.
/// </summary>
public sealed class SkillTipPanel : BasePanel
{
    /// <summary>The levels that introduce a prop, in the order of the props.</summary>
    public static readonly int[] Levels = [13, 17, 27];

    private static Action? afterClose;

    private bool closed;

    static SkillTipPanel()
    {
        StaticState.Register(() => afterClose = null);
    }

    /// <summary>
    /// The result check's hook: opens the tip and shows the result when it closes. The China build has no tip:
    /// the result shows at once.
    /// </summary>
    public static void Open(Action then)
    {
        if (GameStartup.IsChinaBuild || Array.IndexOf(Levels, LevelManager.Instance.LevelId) < 0)
        {
            then();
            return;
        }

        afterClose = then;
        PanelStack.Instance.OpenPanel(PanelType.SkillTip);
        if (PanelStack.Instance.GetTopPanelType() != PanelType.SkillTip)
        {
            // No panel could open: the player still gets the result.
            Finish();
        }
    }

    /// <summary>Grants the level's prop unless it was granted before, then hands on to the result.</summary>
    public static void Finish()
    {
        var level = LevelManager.Instance.LevelId;
        var k = Array.IndexOf(Levels, level);
        var key = "DB_iMaxGuideReward_" + level.ToString(CultureInfo.InvariantCulture);
        if (k >= 0 && DataManager.GetUserInt(key) == 0 && Rewards.Grant(4 + k, 1, show: false, sendType: "free", localId: "skillfree"))
        {
            DataManager.SaveUserData(key, 1);
        }

        var then = afterClose;
        afterClose = null;
        then?.Invoke();
    }

    protected override void InitUI()
    {
        var k = Math.Max(0, Array.IndexOf(Levels, LevelManager.Instance.LevelId));
        Show("Panel/Title", "SkillTipUITitle");
        Show("Panel/OK/Label", "SkillTipUIOKBtn");
        Show("Panel/Remark", "SkillTipUIRemark" + (k + 1).ToString(CultureInfo.InvariantCulture));
        if (Transform.Find("Panel/Icon")?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = PanelChrome.Sprite(ArtPaths.SkillIcon(k + 1));
        }

        foreach (var name in new[] { "Panel/OK", "Panel/Close" })
        {
            if (Transform.Find(name)?.GameObject.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => Press(button));
            }
        }
    }

    private void Show(string path, string key)
    {
        if (Transform.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            TranslatedText.Show(text, () => ScreenHelper.GetText(key));
        }
    }

    private void Press(Button button)
    {
        if (closed || !ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        closed = true;
        ScreenHelper.ClickButton(button.GameObject);
        PanelStack.Instance.ClosePanel(true, false);
        Finish();
    }
}
