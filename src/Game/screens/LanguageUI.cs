using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The settings language screen: a button per offered language, the saved one marked. A choice
/// applies at once and reloads the map; a press beside the panel closes the screen.
/// </summary>
public sealed class LanguageUI : BaseUI
{
    private readonly List<LanguageSelectUI> buttons = new();

    static LanguageUI()
    {
        StaticState.Register(() => action = null);
    }

    public static LanguageUI? action { get; private set; }

    public IReadOnlyList<LanguageSelectUI> Buttons => buttons;

    public override EnumUIType GetUIType() => EnumUIType.LanguageUI;

    /// <summary>After a choice: a second for the press to show, then the map once the styles are ready.</summary>
    public static IEnumerator IEChangeMap()
    {
        yield return new WaitForSeconds(1f);
        while (!DataManager.bIELoadLanguageStyle)
        {
            yield return new WaitForSeconds(0.1f);
        }

        SceneManager.Instance.ChangeScene(EnumSceneType.MapScene);
    }

    /// <summary>Shows the current language's texts and marks the saved language.</summary>
    public void ResLanguage()
    {
        if (Transform.Find("Panel/Title")?.GameObject.GetComponent<Text>() is { } title)
        {
            BaseUIAnimation.SetLanguageFontRich("SetUILanguage", title, string.Empty);
        }

        foreach (var button in buttons)
        {
            button.SetType(button.index);
        }
    }

    protected override void OnStart()
    {
        action = this;
        var list = Transform.Find("Panel/List")!.GameObject;
        for (var i = 0; i < LanguageSelectUI.ButtonCount; i++)
        {
            if (!LanguageSelectUI.Offers(i))
            {
                continue;
            }

            var obj = SceneRuntime.Current.Instantiate(LanguageUITemplate.SelectPath, list.Transform)!;
            var select = obj.GetComponent<LanguageSelectUI>()!;
            select.SetType(i);
            obj.GetComponent<Button>()!.OnClick.AddListener(select.ClickSelectLanguage);
            buttons.Add(select);
        }

        LanguageUITemplate.Arrange(Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!, buttons.Select(b => b.GetComponent<RectTransform>()!).ToList());
        Transform.Find("Panel/Close")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(Transform.Find("Panel/Close")!.GameObject));
        Transform.Find("mask")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(null));
        ResLanguage();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }

    /// <summary>A press on the dimmer or the close button closes the screen once the press has shown.</summary>
    private void PressBeside(GameObject? pressed)
    {
        if (!BaseUIAnimation.bClickButton || State == EnumObjectState.Closing)
        {
            return;
        }

        if (pressed is not null)
        {
            BaseUIAnimation.ClickButton(pressed);
        }

        Engine.Tweening.Tweens.DelayedCall(GameObject, BaseUIAnimation.btnAnimationTime, () => CloseUI(false, false, false));
    }
}
