/*
 * Runs a looping show of board effects from a table of slots, each with a caption, a holding time
 * and an action. Update adds up frame time, starts the next slot once the current one has run out,
 * and separately repeats four tints on the sprites given in Tinted. The scene must set
 * EffectShow.Stage before the show runs, since the delayed effects use it unchecked and the flying
 * markers are made as its children. One full round of the table lasts 42.7 seconds, and each
 * action's effects are given less time than their slot holds.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Plays the board's one-off effects one after the other at the lengths the rules give them, naming each, and
/// sets off the picture tints every <see cref="TintEvery"/> seconds; then starts over.
/// </summary>
public sealed class DemoSceneBoardEffectsShow : Behaviour
{
    /// <summary>
    /// Longer than the 1.5 second burn and the 0.733 second flash, so these two end before they are
    /// set off again.
    /// </summary>
    public const float TintEvery = 2f;

    /// <summary>Each slot: its caption, how long it holds the stage, and what it plays.</summary>
    public static readonly (string Caption, float Seconds, Action<Vector3> Play)[] Slots =
    [
        ("fire", 2f, at => EffectShow.Play(EffectNames.FireRemove, at, 1.52f)),
        ("lightning", 1.5f, at => EffectShow.Play(EffectNames.ZapRemove, at, 0.733f)),
        ("ice", 2f, at => EffectShow.Play(EffectNames.IceRemove, at, 1.44f)),
        ("wood", 1.8f, at => EffectShow.Play(EffectNames.WoodRemove, at - new Vector3(0f, 1.1f, 0f), 1.2f)),
        ("bomb", 1.2f, at => EffectShow.Play(EffectNames.BombRemove, at, 0.6f)),
        ("three elements", 4f, ThreeSkill),
        ("four elements", 7.5f, at => EffectShow.Play(EffectNames.FourSkillRemove, at, 7f)),
        ("dye", 2f, Dye),
        ("colour change", 1.5f, at => EffectShow.Play(EffectNames.ColourChange, at, 1f)),
        ("mirror", 1.5f, at => EffectShow.Play(EffectNames.MirrorRemove, at, 1f)),
        ("laser", 1.5f, at => EffectShow.Play(EffectNames.Laser, at, 1f)),
        ("magic light", 1.6f, at => EffectShow.Play(EffectNames.ElfLight, at, 1.2f)),
        ("magic arrow", 1.5f, at => EffectShow.Play(EffectNames.ArrowRemove, at, 1f)),
        ("plus one, minus one", 2.2f, Marbles),
        ("fill marker", 2f, Fill),
        ("giant", 1.8f, at => EffectShow.Play(EffectNames.GiantShatter, at, 1.2f, 1.5f)),
        ("block, iron, gravity", 1.6f, Pops),
        ("three, four, wood balls", 1.6f, Balls),
        ("skill buttons", 2.5f, Props),
        ("cloud, chain, lock, web", 1.4f, OverlayBreaks),
    ];

    private float clock;
    /// <summary>
    /// Starts at -1 so that the first advance lands on slot 0. With slotEnds and nextTint at 0, the
    /// first Update starts both the first slot and the tints.
    /// </summary>
    private int slot = -1;
    private float slotEnds;
    private float nextTint;

    public TextRenderer? Caption { get; set; }

    /// <summary>
    /// The order matters: burn, lightning, colour change, hit flash. The tints run only when there
    /// are exactly four sprites, so the empty default leaves them off.
    /// </summary>
    public SpriteRenderer[] Tinted { get; set; } = [];

    /// <summary>Seconds from the start to the start of slot <paramref name="index"/>.</summary>
    public static float SlotStart(int index) => Slots.Take(index).Sum(s => s.Seconds);

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock >= slotEnds)
        {
            // The remainder wraps the last slot back to 0.
            slot = (slot + 1) % Slots.Length;
            // Counts from the current clock, not from the planned end, so frame overshoot adds up:
            // if fire ends at 2.01 instead of 2, lightning holds until 3.51. SlotStart therefore
            // gives the ideal time, which the running show can lag behind.
            slotEnds = clock + Slots[slot].Seconds;
            if (Caption is not null)
            {
                Caption.Value = Slots[slot].Caption;
            }

            Slots[slot].Play(DemoSceneBoardEffects.StageCentre);
        }

        if (clock >= nextTint && Tinted.Length == 4)
        {
            nextTint = clock + TintEvery;
            EffectShow.Burn(Tinted[0], 1.5f);
            EffectShow.LightningFlash(Tinted[1], 0.733f);
            EffectShow.ColourChange(Tinted[2]);
            EffectShow.HitFlash(Tinted[3]);
        }
    }

    private static void ThreeSkill(Vector3 at)
    {
        EffectShow.Play(EffectNames.ThreeSkillBackground, at, 2.67f);
        EffectShow.Play(EffectNames.ThreeSkillRemove, at, 1.567f);
        // The second burst waits until the first, 1.567 seconds long, is over, and ends at about
        // 3.47 seconds, inside the 4 second slot.
        Tweens.DelayedCall(EffectShow.Stage!, 1.8f, () => EffectShow.Play(EffectNames.ThreeSkillRemoveSecond, at, 1.667f));
    }

    private static void Dye(Vector3 at)
    {
        EffectShow.Play(EffectNames.DyeRemoveOf(3), at, 1f);
        for (var k = 0; k < 6; k++)
        {
            // Six steps of 60 degrees at radius 0.64, the bubble pitch, give the six cells around
            // the centre.
            var a = k * MathF.PI / 3f;
            // Gives colours 1, 2, 3, 4, 5 and then 1 again for the sixth ball. Colour and cell are
            // declared inside the loop, so each delayed call keeps its own pair.
            var colour = (k % 5) + 1;
            var cell = at + new Vector3(0.64f * MathF.Cos(a), 0.64f * MathF.Sin(a), 0f);
            Tweens.DelayedCall(EffectShow.Stage!, 0.2f, () => EffectShow.Play(EffectNames.DyeBall, colour, cell, 1f));
        }
    }

    private static void Marbles(Vector3 at)
    {
        // The two markers start 0.8 to either side of the centre and fly apart to the upper left
        // and upper right.
        Fly(EffectNames.PlusBall, at - new Vector3(0.8f, 0f, 0f), new Vector3(-2.8f, 2.8f, 0f));
        Fly(EffectNames.MinusBall, at + new Vector3(0.8f, 0f, 0f), new Vector3(2.8f, 2.8f, 0f));
    }

    private static void Fill(Vector3 at) => Fly(EffectNames.FillMarker, at, new Vector3(-2.4f, -3.2f, 0f));

    /// <summary>A marker rises a little, then flies off, as the marbles' ±1 flies to the shot counter.</summary>
    private static void Fly(string effect, Vector3 origin, Vector3 to)
    {
        // Without a stage there is no parent for the marker, so nothing is shown.
        if (EffectShow.Stage is not { } stage)
        {
            return;
        }

        var marker = stage.CreateChild(effect);
        // The depth is set before the tweens are built, because the flight's target below copies
        // it and so keeps the marker at the effects' depth.
        marker.Transform.Position = origin with { Z = EffectShow.EffectZ };
        EffectShow.Attach(effect, marker);

        // The steps run in order: 0.6 seconds up by 0.3, 0.75 seconds to the target, then the
        // marker is destroyed. Without that last step, each round of the show would leave more
        // markers on the stage.
        Tweens.Sequence(marker)
            .Append(marker.Transform.TweenMoveY(origin.Y + 0.3f, 0.6f).SetEase(Ease.OutQuart))
            .Append(marker.Transform.TweenMove(to with { Z = marker.Transform.Position.Z }, 0.75f).SetEase(Ease.InBack))
            .AppendCallback(() => GameObject.Destroy(marker));
    }

    private static void Balls(Vector3 at)
    {
        EffectShow.Play(EffectNames.ThreeSkillBall, at - new Vector3(1.6f, 0f, 0f), 1.3f);
        EffectShow.Play(EffectNames.FourSkillBall, at, 1.3f);
        EffectShow.Play(EffectNames.WoodBallPop, at + new Vector3(1.6f, 0f, 0f), 0.8f);
    }

    private static void Props(Vector3 at)
    {
        // At 2.4 seconds these nearly fill their 2.5 second slot, so a longer effect here needs a
        // longer slot too.
        EffectShow.Play(EffectNames.PropBomb, at - new Vector3(1.6f, 0f, 0f), 2.4f);
        EffectShow.Play(EffectNames.PropArrow, at, 2.4f);
        EffectShow.Play(EffectNames.PropElf, at + new Vector3(1.6f, 0f, 0f), 2.4f);
    }

    private static void OverlayBreaks(Vector3 at)
    {
        // Offsets of -2.4, -0.8, 0.8 and 2.4 space the four effects 1.6 apart, evenly about the
        // centre.
        EffectShow.Play(EffectNames.CloudRemove, at - new Vector3(2.4f, 0f, 0f), 0.876f);
        EffectShow.Play(EffectNames.ChainBreak, at - new Vector3(0.8f, 0f, 0f), 1f);
        EffectShow.Play(EffectNames.LockBreak, at + new Vector3(0.8f, 0f, 0f), 1f);
        EffectShow.Play(EffectNames.InfectionRemove, at + new Vector3(2.4f, 0f, 0f), 1f);
    }

    private static void Pops(Vector3 at)
    {
        EffectShow.Play(EffectNames.BlockPop, at - new Vector3(1.6f, 0f, 0f), 0.6f);
        EffectShow.Play(EffectNames.IronPop, at, 0.6f);
        EffectShow.Play(EffectNames.GravityPop, at + new Vector3(1.6f, 0f, 0f), 0.6f);
    }
}
