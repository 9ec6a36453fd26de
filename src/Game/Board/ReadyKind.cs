using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>Gives the loaded bubble a kind from outside the play, as a skill does: repeated, the elements combine.</summary>
public static class ReadyKind
{
    /// <summary>Gives the kind; returns why it could not, or null when it did.</summary>
    public static string? Give(string key)
    {
        if (!DataManager.Instance.Bubbles.ContainsKey(key))
        {
            return $"no bubble kind {Quote.Of(key)} in the bubble table";
        }

        if (GameBoard.Instance?.LoadedBubble?.GetComponent<Bubble>() is not { } loaded || !loaded.GameObject.IsAlive())
        {
            return "no bubble is loaded";
        }

        loaded.ChangeTo(key, false);
        return null;
    }
}
