/*
 * Shows a short banner over the level and takes it away again without any input. Build strips a
 * standard pop-up down to its text, and Play shows it and runs a timed sequence. That sequence
 * ends in Close, which reports the end through BoardGates.StartBannerClosed.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Challenge;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The start banner: the level number, then "Go!", in half-second steps; it hides itself.</summary>
public sealed class LevelStartPanel : PopupPanel
{
    public const float Step = 0.5f;

    public static LevelStartPanel Build(Transform? rest)
    {
        var panel = Create<LevelStartPanel>("PopupGo", rest, string.Empty);
        panel.Widgets.Background.GetComponent<RectTransform>()!.SizeDelta = new Vector2(520f, 260f);
        panel.Widgets.Background.Transform.Find("Ribbon")?.GameObject.SetActive(false);
        panel.Widgets.Buttons["btnClose"].GameObject.SetActive(false);
        // The shade stays in place but turns fully transparent, and neither it nor the background
        // is a raycast target, so presses on them are not caught by the banner.
        var shade = panel.GameObject.Transform.Find("Shade")!.GameObject.GetComponent<Image>()!;
        shade.Color = new BubbleBloom.Engine.Rendering.Color(0f, 0f, 0f, 0f);
        shade.RaycastTarget = false;
        panel.Widgets.Background.GetComponent<Image>()!.RaycastTarget = false;
        var body = panel.Widgets.Body;
        body.FontSize = 80f;
        body.Bold = true;
        body.Color = BubbleBloom.Engine.Rendering.Color.FromHex("#FF5C8A");
        body.OutlineColor = BubbleBloom.Engine.Rendering.Color.White;
        body.OutlineWidth = 6f;

        // One line: a stage's longer name shrinks rather than breaking.
        body.Wrap = false;
        // The text starts at 80 and may shrink to 40 to fit the 480 by 200 box.
        body.BestFit = true;
        body.MinFontSize = 40f;
        var rt = body.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(480f, 200f);
        return panel;
    }

    public void Play(int level)
    {
        Show();
        Widgets.Body.Value = ChallengeTexts.StartName(level);
        // Each text stays for two steps, 2 x 0.5 = 1 second, so Close runs 2 seconds after Play.
        Tweens.Sequence(GameObject)
            .AppendInterval(Step * 2f)
            .AppendCallback(() => Widgets.Body.Value = Texts.Get("TV_Go"))
            .AppendInterval(Step * 2f)
            .AppendCallback(Close)
            .SetUnscaled();
    }

    /// <summary>
    /// OnExit comes first, so listeners hear of the end only once the banner has been told to
    /// leave.
    /// </summary>
    private void Close()
    {
        OnExit();
        Board.BoardGates.StartBannerClosed?.Invoke();
    }

    protected override bool BlocksPlay => false;
}
