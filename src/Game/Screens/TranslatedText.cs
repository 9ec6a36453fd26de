using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// Sits beside a text widget whose words come from the language table: it remembers how the words are made,
/// so a language change shows them again in the new language.
/// </summary>
public sealed class TranslatedText : Component, ITranslatable
{
    private Func<string> source = () => string.Empty;

    /// <summary>Puts the words on the widget now and again at every language change.</summary>
    public static Text Show(Text text, Func<string> words)
    {
        var bound = text.GameObject.GetComponent<TranslatedText>() ?? text.GameObject.AddComponent<TranslatedText>();
        bound.source = words;
        text.Value = words();
        return text;
    }

    public void RefreshTexts()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = source();
        }
    }
}
