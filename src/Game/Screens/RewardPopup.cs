using System.Collections;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// Shows every granted reward that asks to be shown: the items granted in one frame (a pack's contents) come up
/// together over the object they were granted from, or over the scene's canvas.
/// </summary>
public sealed class RewardPopup : Behaviour
{
    private readonly List<RewardShow> pending = [];

    protected override void Awake() => Rewards.Shown += Queue;

    protected override void OnDestroy() => Rewards.Shown -= Queue;

    private void Queue(RewardShow item)
    {
        pending.Add(item);
        if (pending.Count == 1)
        {
            StartCoroutine(ShowNextFrame());
        }
    }

    private IEnumerator ShowNextFrame()
    {
        yield return null;
        var items = pending.ToList();
        pending.Clear();
        var over = items.Select(i => i.Anchor).FirstOrDefault(a => a.IsAlive() && a!.GetComponent<RectTransform>() is not null)
            ?? PanelStack.Instance.CanvasTransform?.GameObject;
        if (over is null || ScreenHelper.Instance is not { } helper)
        {
            yield break;
        }

        helper.ShowRewards(items.Select(i => i.Id).ToList(), items.Select(i => i.Count).ToList(), over);
    }
}
