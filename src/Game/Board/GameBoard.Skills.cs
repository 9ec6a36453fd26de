using System.Collections;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Skills and props in play: they only ever change the launcher's ready bubbles. A skill asked for before the
/// queue exists waits for it and then acts once, on the first loaded bubble.
/// </summary>
public partial class GameBoard
{
    /// <summary>How often a waiting skill looks whether the queue is dealt.</summary>
    public const float SkillPollSeconds = 0.1f;

    /// <summary>The flags a ready bubble may carry that keep a skill button from acting.</summary>
    public const Skill ButtonBlockers = Skill.Elements | Skill.Bomb | Skill.Arrow | Skill.Elf;

    /// <summary>The long aim guide is on (a prop, or the first levels).</summary>
    public bool UseLongGuide { get; set; }

    /// <summary>The long-guide prop: on from the first loaded bubble for the rest of the level.</summary>
    public void UseLongGuideProp() => WhenQueueReady(() => UseLongGuide = true);

    /// <summary>The third-slot prop: three ready slots, the queue dealt again as far as the shots allow.</summary>
    public void UseThirdSlotProp() => WhenQueueReady(() =>
    {
        QueueLength = 3;
        DestroyReady(ref ThirdBubble);
        FillQueue(true, false);
    });

    /// <summary>A button skill was asked for and has not acted yet: a second press meanwhile would spend a prop for nothing.</summary>
    public bool ButtonSkillPending { get; private set; }

    public void UseBombSkill() => UseButtonSkill("BB");

    public void UseArrowSkill()
    {
        MagicLaunch.DimOnLaunch = true;
        UseButtonSkill("JZ");
    }

    public void UseElfSkill()
    {
        MagicLaunch.DimOnLaunch = true;
        UseButtonSkill("JL");
    }

    private void UseButtonSkill(string key)
    {
        ButtonSkillPending = true;
        WhenQueueReady(() =>
        {
            ButtonSkillPending = false;
            TurnLoadedInto(key);
        });
    }

    /// <summary>A skill button may act: a bubble is loaded and not in flight.</summary>
    public bool CanUseSkill() =>
        LoadedBubble.IsAlive() && LoadedBubble!.GetComponent<BubbleLauncher>() is not { IsFlying: true };

    /// <summary>No button skill is on its way and no ready bubble already carries an element, a bomb, an arrow or an elf.</summary>
    public bool CanUseButtonSkill()
    {
        if (ButtonSkillPending)
        {
            return false;
        }

        foreach (var slot in new[] { ThirdBubble, NextBubble, LoadedBubble })
        {
            if (slot.IsAlive() && slot!.GetComponent<Bubble>() is { } b && (b.Skills & ButtonBlockers) != 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Rod <paramref name="rod"/> may charge the loaded bubble: not twice with its own element, never over a bomb, arrow or elf.</summary>
    public bool CanUseRod(int rod)
    {
        if (!LoadedBubble.IsAlive() || LoadedBubble!.GetComponent<Bubble>() is not { } b)
        {
            return true;
        }

        return (b.Skills & (RodBlocker(rod) | Skill.Bomb | Skill.Arrow | Skill.Elf)) == 0;
    }

    /// <summary>The bubble key rod 1, 2, 4 or 5 turns the loaded bubble into; any other rod gives none.</summary>
    public static string RodKey(int rod) => rod switch
    {
        1 => "M",
        2 => "L",
        4 => "O",
        5 => "N",
        _ => "",
    };

    private static Skill RodBlocker(int rod) => rod switch
    {
        1 => Skill.Lightning,
        2 => Skill.Fire,
        4 => Skill.Wood,
        5 => Skill.Ice,
        _ => Skill.None,
    };

    /// <summary>A charged bucket's rod: counts the rod tasks, turns the loaded bubble and shows the rod's effect on it.</summary>
    public void ChangeToRod(int rod)
    {
        var key = RodKey(rod);
        var user = UserManager.Instance;
        user.RecordDailyTask("Gang" + rod, 1);
        user.RecordLifetimeTask("UseGang", 1);
        if (!LoadedBubble.IsAlive())
        {
            return;
        }

        TurnLoadedInto(key);
        var loaded = LoadedBubble!;
        var at = loaded.Transform.Position;
        RodShow.Attach(rod, loaded.Transform.Parent, at with { Z = at.Z - 1f }, Transform.Rotation);
    }

    /// <summary>
    /// The ice sequence: after an ice shot lands the next loaded bubble is a copy of it, with its four element
    /// flags, made at the launcher in place of the normal advance.
    /// </summary>
    public void MakeIceFollowUp(Bubble ice)
    {
        var ball = CreateQueueBubble(Anchor("ready1"));
        LoadedBubble = ball;
        var copy = ball.GetComponent<Bubble>()!;
        copy.InitData(ice.Cell);
        if (ball.GetComponent<BubbleLauncher>() is { } launcher)
        {
            launcher.Enabled = true;
        }

        copy.Skills |= ice.Skills & Skill.Elements;
        copy.CreateSkillLooks();
    }

    private void TurnLoadedInto(string key)
    {
        if (LoadedBubble.IsAlive() && LoadedBubble!.GetComponent<Bubble>() is { } b)
        {
            b.ChangeTo(key, false);
            GameSound.Play(GameSound.SkillChange);
        }
    }

    private void WhenQueueReady(Action apply) => StartCoroutine(WaitForQueue(apply));

    private IEnumerator WaitForQueue(Action apply)
    {
        do
        {
            yield return new WaitForSeconds(SkillPollSeconds);
        }
        while (!StartFinished);

        apply();
    }
}
