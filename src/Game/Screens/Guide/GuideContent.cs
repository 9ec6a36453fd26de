using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>What the small and the large hint show, for the panels and their full-screen twins alike.</summary>
public static class GuideContent
{
    /// <summary>Seconds after opening at which a hint still open is counted again.</summary>
    public static readonly int[] CountedAt = [0, 5, 10, 15];

    /// <summary>The small hint's text key: the level's, its second hint on level 5, our own on boss levels.</summary>
    public static string SmallKey(int level, int step)
    {
        if (level > GameGuide.BossLevels)
        {
            return "GuideMinBossRemark";
        }

        return level == 5 && step > 1 ? "GuideMin2Remark5" : "GuideMin1Remark" + level.ToString(CultureInfo.InvariantCulture);
    }

    public static string LargeKey(int level) => "GuideMaxRemark" + level.ToString(CultureInfo.InvariantCulture);

    public static int CurrentLevel => GameGuide.Instance?.Level ?? LevelManager.Instance.LevelId;

    public static void FillSmall(Transform root)
    {
        var level = CurrentLevel;
        var key = SmallKey(level, GameGuide.Instance?.Step ?? 1);
        if (root.Find("Panel/Top/GuideMinRemark")?.GameObject.GetComponent<Text>() is { } text)
        {
            TranslatedText.Show(text, () => ScreenHelper.GetText(key));
        }

        if (root.Find("Panel/Top/Image")?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = PanelChrome.Sprite(level > GameGuide.BossLevels ? GuideArt.BossHint : GuideArt.Hand);
        }
    }

    public static void FillLarge(Transform root)
    {
        var level = CurrentLevel;
        Show(root, "Panel/Title", "GuideMaxTitle");
        Show(root, "Panel/Remark", LargeKey(level));
        Show(root, "Panel/Next/Label", "GuideMaxNext");
        if (root.Find("Panel/Image") is { } picture)
        {
            GuidePicture.Show(picture.GameObject, level);
        }
    }

    /// <summary>Counts the hint as shown at once and again at 5, 10 and 15 s while it stays open.</summary>
    public static IEnumerator CountShown(string name, int level)
    {
        var waited = 0;
        foreach (var at in CountedAt)
        {
            if (at > waited)
            {
                yield return new WaitForSeconds(at - waited);
                waited = at;
            }

            AnalyticsLog.Event(name + ":" + at.ToString(CultureInfo.InvariantCulture) + ":" + level.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Show(Transform root, string path, string key)
    {
        if (root.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            TranslatedText.Show(text, () => ScreenHelper.GetText(key));
        }
    }

    /// <summary>The picture's size on the panel: a little taller on level 2.</summary>
    public static Vector2 PictureSize(int level) => new(GuideArt.PictureWidth, GuideArt.PictureHeightOf(level));
}
