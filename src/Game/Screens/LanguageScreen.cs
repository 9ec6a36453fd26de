using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The language screen, opened from the settings and from the login screen: a button per offered
/// language, the chosen one marked. A choice applies at once to every text on screen; a press beside
/// the panel, the close button or the back key closes the screen.
/// </summary>
public sealed class LanguageScreen : BaseScreen, ITranslatable
{
    /// <summary>Drawing order of the screen's own canvas: over the pop-ups it is opened from, under a sponsor card.</summary>
    public const int CanvasOrder = 1500;

    private readonly List<LanguageScreenButton> buttons = new();

    static LanguageScreen()
    {
        StaticState.Register(() => Instance = null);
    }

    public static LanguageScreen? Instance { get; private set; }

    public IReadOnlyList<LanguageScreenButton> Buttons => buttons;

    public override ScreenType GetScreenType() => ScreenType.LanguageUI;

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

    protected override void OnAwake()
    {
        base.OnAwake();

        // A canvas of its own: the settings pop-up it opens from draws above the scene's canvas.
        Transform.SetParent(null, false);
        GameObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        GetComponent<RectTransform>()!.Stretch();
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

            // Named after its language, so a script can tap "LanguageUI/Panel/List/French".
            obj.Name = select.Column;
            obj.GetComponent<Button>()!.OnClick.AddListener(select.Choose);
            buttons.Add(select);
        }

        LanguageScreenTemplate.Arrange(Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!, buttons.Select(b => b.GetComponent<RectTransform>()!).ToList());
        Transform.Find("Panel/Close")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(Transform.Find("Panel/Close")!.GameObject));
        Transform.Find("mask")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => PressBeside(null));
        RefreshTexts();
    }

    protected override void Update()
    {
        base.Update();
        if (InputState.BackPressed)
        {
            PressBeside(null);
        }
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
