/*
 * Fills the notice's texts once in OnStart and wires its two buttons: both close the notice, and
 * Go then also changes to the flower scene. The widgets are found by the child names that
 * FlowerTemplates.Show builds, so a rename must be made in both places.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>The festival notice, once per event window: its button goes to the garden.</summary>
public sealed class FlowerShowScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.FlowerShowUI;

    protected override void OnStart()
    {
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("HuaShowTitle"));
        DailyWidgets.SetText(Transform, "Panel/Text", ScreenHelper.GetText("HuaShowText"));
        DailyWidgets.SetText(Transform, "Panel/Go/Label", ScreenHelper.GetText("HuaGo"));
        // A missing child or Button throws here, before State becomes Ready.
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        Transform.Find("Panel/Go")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            Close(CloseOptions.None);
            SceneManager.Instance.ChangeScene(SceneType.FlowerScene);
        });
        State = ScreenState.Ready;
    }
}
