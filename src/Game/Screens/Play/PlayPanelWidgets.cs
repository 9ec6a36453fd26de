using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>The widgets of the level-start panel and of its screen twin, found by their child paths.</summary>
public sealed class PlayPanelWidgets
{
    public Text? Title { get; set; }

    public Text? Remark { get; set; }

    public Image?[] Stars { get; } = new Image?[3];

    public Button? StartButton { get; set; }

    public Text? StartLabel { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The parent of the prop cards ("Skills"), which hold "Skill0" … "Skill3".</summary>
    public GameObject? Skills { get; set; }

    public List<PlayPropButton> Props { get; } = [];

    /// <summary>The lesson's pointer over the free prop.</summary>
    public GameObject? GuideHint { get; set; }

    public Button? SponsorButton { get; set; }

    /// <summary>Finds the widgets under <paramref name="bg"/> (the panel's frame).</summary>
    public static PlayPanelWidgets Find(Transform bg)
    {
        var widgets = new PlayPanelWidgets
        {
            Title = Get<Text>(bg, "Title"),
            Remark = Get<Text>(bg, "Remark"),
            StartButton = Get<Button>(bg, "StartBtn"),
            StartLabel = Get<Text>(bg, "StartBtn/Label"),
            CloseButton = Get<Button>(bg, "Close"),
            Skills = bg.Find("Skills")?.GameObject ?? throw new InvalidOperationException("the start panel has no \"Skills\""),
            GuideHint = bg.Find("GuideHint")?.GameObject,
            SponsorButton = bg.Find("SponsorBtn")?.GameObject.GetComponent<Button>(),
        };
        for (var k = 0; k < widgets.Stars.Length; k++)
        {
            widgets.Stars[k] = Get<Image>(bg, "Stars/Star" + (k + 1));
        }

        return widgets;
    }

    private static T Get<T>(Transform bg, string path)
        where T : Component =>
        bg.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"the start panel has no {typeof(T).Name} at \"{path}\"");
}
