using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>The map's challenge button "ttdaypk": it opens the entry screen, and is gone once today's two tries are used.</summary>
public static class ChallengeMapButton
{
    public const string Name = "ttdaypk";

    /// <summary>Builds the button on the map's button layer at a slot of a side row.</summary>
    public static GameObject Build(GameObject ui, Vector2 anchor, Vector2 position, float size)
    {
        var obj = ui.CreateChild(Name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Sprite = ChallengePainter.Button();
        image.PreserveAspect = true;
        obj.AddComponent<Button>().OnClick.AddListener(Press);
        obj.SetActive(ChallengeRun.TriesToday < ChallengeRun.TriesPerDay);
        return obj;
    }

    private static void Press()
    {
        if (MapController.Instance is { Walking: true } || PanelStack.Instance.GetPanelCount() > 0 || SceneManager.Instance.IsLoading)
        {
            return;
        }

        LevelSelect.SoundEffects.Button();
        ScreenManager.Instance.OpenScreen(ScreenType.DareUI, null);
    }
}
