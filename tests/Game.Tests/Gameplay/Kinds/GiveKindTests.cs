/*
 * Checks what a bubble's kind change does to its key, skills, looks and picture. Most tests build
 * a small level with Play, take the bubble in the launcher through Loaded and call ChangeTo on it
 * directly, so no shot is fired. Two go through the spawner's RefreshAfterTurn instead, to see how
 * the end of a turn recolours a bubble. EffectShow.Played counts how often an effect was started,
 * which shows repeated work that the list of looks would hide.
 */
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>Giving the loaded bubble a kind: elements accumulate and combine, the same kind is no change.</summary>
[Collection("runtime")]
public class GiveKindTests
{
    private static GameplayPlay Play() => new(LevelJson.Make([("B", 0, 4), ("B", 0, 5)], chance: ["A", "B"]));

    private static Bubble Loaded(GameplayPlay play) => play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;

    /// <summary>
    /// Each row gives the keys applied in order, the skills held at the end and the looks shown at
    /// the end. Skills add up while looks are replaced by combined ones: L then M shows flames and
    /// sparks, but adding O leaves only the three-colour swirl.
    /// </summary>
    public static TheoryData<string[], Skill, string[]> Changes => new()
    {
        { ["L"], Skill.Fire, [EffectNames.Flames] },
        { ["L", "M"], Skill.Fire | Skill.Lightning, [EffectNames.Flames, EffectNames.Sparks] },
        { ["L", "M", "O"], Skill.Fire | Skill.Lightning | Skill.Wood, [EffectNames.ThreeColourSwirl] },
        { ["L", "M", "O", "N"], Skill.Elements, [EffectNames.RainbowSwirl] },
        { ["BB"], Skill.Bomb, [EffectNames.ElfLight, EffectNames.Fuse] },
        { ["BBB"], Skill.Burst, [EffectNames.Flames] },
        { ["JL"], Skill.Elf, [EffectNames.Elf, EffectNames.ElfLight] },
        { ["A"], Skill.None, [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Successive_kinds_accumulate_their_skills_and_looks(string[] keys, Skill skills, string[] looks)
    {
        using var play = Play();
        var b = Loaded(play);
        b.Redeal("B");
        foreach (var key in keys)
        {
            b.ChangeTo(key, false);
        }

        Assert.Equal(skills, b.Skills);
        Assert.Equal(keys[^1], b.Key);
        // Both sides are sorted, so the order in which looks were added does not matter.
        Assert.Equal(looks.Order(), b.LookNames.Order());
    }

    [Fact]
    public void A_bomb_picture_rises_a_little_and_an_elf_picture_is_hidden()
    {
        using var play = Play();
        var b = Loaded(play);
        b.ChangeTo("BB", false);
        // The repeated call must not add a second rise: the offset stays 0.05 and does not become
        // 0.1.
        b.ChangeTo("BB", false);
        Assert.Equal(new System.Numerics.Vector2(0f, 0.05f), b.Renderer!.Offset);
        Assert.True(b.Renderer.Enabled);
        b.ChangeTo("JL", false);
        Assert.False(b.Renderer.Enabled);
    }

    [Fact]
    public void The_same_key_changes_nothing_and_a_boss_change_strips_the_elements()
    {
        using var play = Play();
        var b = Loaded(play);
        b.Redeal("B");
        b.ChangeTo("L", false);
        // Cleared by hand, so that a repeated change that did any work could show up as true
        // again.
        b.IsChecked = false;
        var flames = EffectShow.Played(EffectNames.Flames);
        b.ChangeTo("L", false);
        Assert.False(b.IsChecked);
        Assert.Equal(flames, EffectShow.Played(EffectNames.Flames));

        // With true as the second argument the fire skill from L is dropped first, so only
        // lightning is left.
        b.ChangeTo("M", true);
        Assert.Equal(Skill.Lightning, b.Skills);
        Assert.Equal([EffectNames.Sparks], b.LookNames);
    }

    [Fact]
    public void An_ice_kind_starts_the_three_ice_shots_and_a_button_skill_plays_its_prop_look()
    {
        using var play = Play();
        var b = Loaded(play);
        b.ChangeTo("N", false);
        Assert.Equal(1, play.Spawner.IceShotCount);
        b.ChangeTo("JZ", false);
        Assert.Equal(1, EffectShow.Played(EffectNames.PropArrow));
    }

    [Fact]
    public void A_redealt_ready_bubble_keeps_its_skills_and_looks()
    {
        using var play = Play();
        var b = Loaded(play);
        b.ChangeTo("L", false);
        var onBoard = play.At(0, 4)!.Key;
        // Picks the colour the board does not have at (0, 4), so the refresh has a reason to
        // redeal the bubble.
        b.ChangeTo(onBoard == "A" ? "B" : "A", false);
        play.Spawner.RefreshAfterTurn(false);
        Assert.Equal(onBoard, b.Key);
        Assert.Equal(Skill.Fire, b.Skills);
        Assert.Contains(EffectNames.Flames, b.LookNames);
    }

    [Fact]
    public void A_colour_changing_bubble_takes_another_board_colour_at_the_end_of_a_turn_unless_changed_this_shot()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A1", 0, 0), ("B", 0, 4), ("C", 0, 8)], chance: ["A", "B", "C"]));
        var b = play.At(0, 0)!;
        var before = b.Key;
        play.Spawner.RefreshAfterTurn(false);
        Assert.NotEqual(before, b.Key);
        Assert.EndsWith("1", b.Key);
        Assert.Equal(BubbleTable.Type(b.Key), b.Kind);
        Assert.True(b.IsChecked);
        var changed = b.Key;
        // IsChecked is still true from the first refresh, so this second one must leave the colour
        // alone.
        play.Spawner.RefreshAfterTurn(false);
        Assert.Equal(changed, b.Key);
    }

    [Fact]
    public void Copied_skills_show_their_own_looks_once_and_no_combined_one()
    {
        using var play = Play();
        var b = Loaded(play);
        // The skills are set directly, without ChangeTo. Three elements gained through ChangeTo
        // would show one swirl; here each keeps its own look, and the second CreateSkillLooks call
        // adds and plays nothing.
        b.Skills = Skill.Ice | Skill.Wood | Skill.Fire;
        b.CreateSkillLooks();
        b.CreateSkillLooks();
        Assert.Equal([EffectNames.BarkRing, EffectNames.Flames, EffectNames.Frost], b.LookNames.Order());
        Assert.Equal(1, EffectShow.Played(EffectNames.Frost));
    }
}
