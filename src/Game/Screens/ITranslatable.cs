namespace BubbleBloom.Game.Screens;

/// <summary>Something on screen that shows texts of the language table and shows them again when the language changes.</summary>
public interface ITranslatable
{
    void RefreshTexts();
}
