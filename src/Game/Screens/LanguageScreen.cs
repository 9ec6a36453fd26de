using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The settings language screen: a button per offered language, the saved one marked. A choice
/// applies at once and reloads the map; a press beside the panel closes the screen.
/// </summary>
public sealed class LanguageScreen : BaseScreen
{
    private readonly List<LanguageScreenButton> buttons = new();

    static LanguageScreen()
    {
        StaticState.Register(() => Instance = null);
    }

    public static LanguageScreen? Instance { get; private set; }

    public IReadOnlyList<LanguageScreenButton> Buttons => buttons;

    public override ScreenType GetScreenType() => ScreenType.LanguageUI;

    /// <summary>After a choice: a second for the press to show, then the map once the styles are ready.</summary>
    public static IEnumerator ReloadMapWhenReady()
    {
        yield return new WaitForSeconds(1f);
        while (!DataManager.LanguageStylesLoaded)
        {
            yield return new WaitForSeconds(0.1f);
        }

        SceneManager.Instance.ChangeScene(SceneType.MapScene);
    }

    /// <summary>Shows the current language's texts and marks the saved language.</summary>
    public void RefreshTexts()
    {
        if (Transform.Find("Panel/Title")?.GameObject.GetComponent<Text>() is { } title)
        {
            ScreenHelper.SetStyledText("SetUILanguage", title, string.Empty);
        }

        foreach (var button in buttons)
        {
            button.SetIndex(button.Index);
        }
    }

    protected override void OnStart()
    {
        Instance = this;
        var list = Transform.Find("Panel/List")!.GameObject;
        for (var i = 0; i < LanguageScreenButton.ButtonCount; i++)
        {
            if (!LanguageScreenButton.Offers(i))
            {
                continue;
            }

            var obj = SceneRuntime.Current.Instantiate(LanguageScreenTemplate.ButtonPath, list.Transform)!;
            var select = obj.GetComponent<LanguageScreenButton>()!;
            select.SetIndex(i);
            obj.GetComponent<Button>()!.OnClick.AddListener(select.Choose);
            buttons.Add(select);
        }

        LanguageScreenTemplate.Arrange(Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!, buttons.Select(b => b.GetComponent<RectTransform>()!).ToList());
        Transform.Find("Panel/Close")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(Transform.Find("Panel/Close")!.GameObject));
        Transform.Find("mask")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(null));
        RefreshTexts();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>A press on the dimmer or the close button closes the screen once the press has shown.</summary>
    private void PressBeside(GameObject? pressed)
    {
        if (!ScreenHelper.ButtonsEnabled || State == ScreenState.Closing)
        {
            return;
        }

        if (pressed is not null)
        {
            ScreenHelper.ClickButton(pressed);
        }

        Engine.Tweening.Tweens.DelayedCall(GameObject, ScreenHelper.PressDelay, () => Close(CloseOptions.None));
    }
}
