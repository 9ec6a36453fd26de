using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Board;

/// <summary>The boss bubble: it takes hits instead of popping until the level is won, and the boss change.</summary>
public partial class Bubble
{
    public const string BossKey = "HBoss";

    /// <summary>Above the bubbles and their badges.</summary>
    public const int BossSortingOrder = 12;

    /// <summary>What an area effect or an armed arrow takes from the boss.</summary>
    public const int SkillHit = 5;

    /// <summary>What a bubble popping next to the boss takes from it.</summary>
    public const int NeighbourHit = 2;

    /// <summary>The obstacle and skill groups a boss change draws from; colours draw from "A" to "E".</summary>
    public static readonly string[][] BossGroups = ["F_G_H_I_J_K".Split('_'), "O_L_M_N".Split('_')];

    private static readonly string[] Colours = ["A", "B", "C", "D", "E"];

    /// <summary>Placed from the layout of a boss level; the bubbles the player shot have it clear.</summary>
    public bool PlacedOnBossLevel { get; set; }

    public bool IsBoss => Key == BossKey;

    /// <summary>Raised on every hit the boss takes, with the boss and the health taken.</summary>
    public static event Action<Bubble, int>? BossHit;

    static Bubble()
    {
        StaticState.Register(() => BossHit = null);
    }

    /// <summary>The boss loses <paramref name="h"/> health and the score gains as much.</summary>
    public void TakeBossHit(int h)
    {
        if (LevelGoal.IsWon)
        {
            return;
        }

        ScoreKeeper.Instance?.AddScore(h);
        ShowBossHit(h);
        BossHit?.Invoke(this, h);
        HudController.Instance?.CutHp(h);
    }

    /// <summary>The boss flashes, recoils and floats the health it lost.</summary>
    private void ShowBossHit(int h)
    {
        // A hit on a hidden part cell shows on the figure in the centre.
        var shown = BossCentre();
        if (shown.ShownRenderer is { } renderer)
        {
            EffectShow.HitFlash(renderer);
        }

        Tweens.Kill(shown.GameObject);
        var t = shown.Transform;
        t.LocalScale = Vector3.One;
        Tweens.Sequence(shown.GameObject)
            .Append(t.TweenScale(0.86f, 0.08f).SetEase(Ease.OutSine))
            .Append(t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
        BoardEffects.DamageLabel(t.Position + new Vector3(0.3f, 0.5f, 0f), h);
        GameSound.Play(Audio.SoundNames.Clang);
    }

    /// <summary>The boss swells and shakes as it rebuilds the board.</summary>
    public void ShowAnger()
    {
        if (ShownRenderer is { } renderer)
        {
            EffectShow.HitFlash(renderer);
        }

        Tweens.Kill(GameObject);
        Transform.LocalScale = Vector3.One;
        var anger = Tweens.Sequence(GameObject).Append(Transform.TweenScale(1.18f, 0.3f).SetEase(Ease.OutSine));
        for (var k = 0; k < 4; k++)
        {
            anger.Append(Transform.TweenScale(k % 2 == 0 ? 1.08f : 1.18f, 0.12f));
        }

        anger.Append(Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
        GameSound.Play(Audio.SoundNames.Crash);
    }

    /// <summary>The boss cell that carries the figure, or this one when no figure stands on the board.</summary>
    private Bubble BossCentre() =>
        GameBoard.Instance?.BossFigure is { IsDestroyed: false } figure && figure.Transform.Parent?.GameObject.GetComponent<Bubble>() is { } centre ? centre : this;

    /// <summary>The first boss among the ring-1 neighbours of this bubble's cell, or null.</summary>
    public Bubble? NeighbourBoss()
    {
        if (GameBoard.Instance is not { } spawner || !GameBoard.IsValidCell(Row, Col))
        {
            return null;
        }

        foreach (var n in GameBoard.GetNeighbours(Row, Col))
        {
            if (spawner.Bubbles[(int)n.X, (int)n.Y]?.GetComponent<Bubble>() is { IsBoss: true } boss)
            {
                return boss;
            }
        }

        return null;
    }

    /// <summary>A bubble popping next to the boss hits it for <paramref name="h"/>.</summary>
    public void CheckBossHit(int h) => NeighbourBoss()?.TakeBossHit(h);

    /// <summary>A key drawn from the group of <paramref name="key"/>, or the key itself outside the groups.</summary>
    public static string DrawFromGroup(string key)
    {
        if (BubbleTable.Type(key) is >= 1 and <= 5)
        {
            return Colours[GameRandom.Range(0, Colours.Length)];
        }

        foreach (var group in BossGroups)
        {
            if (group.Contains(key))
            {
                return group[GameRandom.Range(0, group.Length)];
            }
        }

        return key;
    }

    /// <summary>
    /// The boss change of one bubble: a colour takes any colour, an obstacle or skill bubble another key of its
    /// group (dropping its skills), anything else stays.
    /// </summary>
    public void BossChange()
    {
        if (BubbleTable.Type(Key) is >= 1 and <= 5)
        {
            Redeal(DrawFromGroup(Key));
            return;
        }

        if (!BossGroups.Any(g => g.Contains(Key)))
        {
            return;
        }

        var next = Key;
        while (next == Key)
        {
            next = DrawFromGroup(Key);
        }

        ChangeTo(next, true);
    }
}
