using System.Globalization;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>Finding, labelling and wiring the widgets of a result frame ("bg" of a panel, "Panel" of a screen).</summary>
public static class ResultWidgets
{
    public static T Find<T>(Transform frame, string path)
        where T : Component
    {
        var child = frame.Find(path) ?? throw new InvalidOperationException($"{frame.GameObject.Name} has no child \"{path}\"");
        return child.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{frame.GameObject.Name}/{path} has no {typeof(T).Name}");
    }

    /// <summary>Puts the text of a key on the widget at <paramref name="path"/>, the level number filled in, in every language.</summary>
    public static void SetText(Transform frame, string path, string key, int level = 0)
    {
        var number = level > 0 ? level.ToString(CultureInfo.InvariantCulture) : string.Empty;
        TranslatedText.Show(Find<Text>(frame, path), () => ResultTexts.Get(key, number));
    }

    /// <summary>Calls <paramref name="act"/> on a press of the button at <paramref name="path"/>, guarded and with its sound.</summary>
    public static Button Listen(Transform frame, string path, Action act)
    {
        var button = Find<Button>(frame, path);
        button.OnClick.AddListener(() =>
        {
            if (!ScreenHelper.ButtonsEnabled || !button.Interactable)
            {
                return;
            }

            SoundEffects.Button();
            ScreenHelper.ClickButton(button.GameObject);
            act();
        });
        return button;
    }
}
