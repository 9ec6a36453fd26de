using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>
/// The "levelUP" banner between two levels of a run: a ribbon naming the stage cleared above a row of stage
/// markers, growing to full size over the banner's time and gone when it ends.
/// </summary>
public static class ChallengeBanner
{
    public const string Name = "levelUP";

    /// <summary>The live banner, or null.</summary>
    public static GameObject? Current => PanelStack.Instance.CanvasTransform?.Find(Name)?.GameObject;

    /// <summary>Shows the banner for stage <paramref name="stage"/> (1–4) on the scene's canvas; nothing without one.</summary>
    public static void Show(int stage)
    {
        if (PanelStack.Instance.CanvasTransform is not { } canvas)
        {
            return;
        }

        LevelSelect.SoundEffects.Play(Audio.SoundNames.StageCleared);
        var root = canvas.GameObject.CreateChild(Name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(ChallengePainter.RibbonWidth, 360f);
        rect.AnchoredPosition = new Vector2(0f, 120f);
        var ribbon = root.CreateChild("Ribbon");
        var ribbonRect = ribbon.AddComponent<RectTransform>();
        ribbonRect.SizeDelta = new Vector2(ChallengePainter.RibbonWidth, ChallengePainter.RibbonHeight);
        ribbonRect.AnchoredPosition = new Vector2(0f, 60f);
        var image = ribbon.AddComponent<Image>();
        image.Sprite = ChallengePainter.Ribbon();
        image.RaycastTarget = false;

        var label = ribbon.CreateChild("Text");
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.SizeDelta = new Vector2(500f, 80f);
        labelRect.AnchoredPosition = new Vector2(0f, 4f);
        var text = label.AddComponent<Text>();
        PanelChrome.Style(text, 52f, Color.White, PanelChrome.TitleOutline, 4f);
        text.BestFit = true;
        text.Wrap = false;
        text.Value = ChallengeTexts.StageCleared(stage);

        ChallengeWidgets.StageRow(root, new Vector2(0f, -90f), 84f, stage);
        root.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        var grow = Tweens.Sequence(root);
        grow.Append(root.Transform.TweenScale(1f, ChallengeRun.BannerSeconds * 0.4f).SetEase(Ease.OutBack));
        grow.AppendInterval(ChallengeRun.BannerSeconds * 0.6f);
        grow.AppendCallback(() => GameObject.Destroy(root));
    }
}
