using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The overlays' delayed work still to come: chain checks, spider threads, dot clouds and energy orbs. Each piece
/// is held by an object; work whose holder is gone (the level was left) no longer counts.
/// </summary>
public static class OverlayWork
{
    private static readonly List<(object Token, GameObject Holder)> Pieces = new();

    static OverlayWork()
    {
        StaticState.Register(Pieces.Clear);
    }

    /// <summary>Work begun and not yet ended whose holder is still alive.</summary>
    public static int Pending
    {
        get
        {
            Pieces.RemoveAll(p => !p.Holder.IsAlive());
            return Pieces.Count;
        }
    }

    /// <summary>Starts a piece of work held by <paramref name="holder"/>; end it with the returned token.</summary>
    public static object Begin(GameObject holder)
    {
        var token = new object();
        Pieces.Add((token, holder));
        return token;
    }

    public static void End(object token) => Pieces.RemoveAll(p => ReferenceEquals(p.Token, token));
}
