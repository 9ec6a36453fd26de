using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>A bubble's kind during play: giving it a kind, its attached looks, colour changes and the fill goal.</summary>
public partial class Bubble
{
    /// <summary>Seconds the prop look of a skill bubble given by a button plays.</summary>
    public const float PropEffectTime = 10f;

    /// <summary>Seconds a fill bubble's goal change shows.</summary>
    public const float FillChangeTime = 1f;

    /// <summary>The giant's picture covers its centre cell and the six around it.</summary>
    public const float GiantScale = 3f;

    /// <summary>How far a bomb's picture rises when a bubble turns into one.</summary>
    public const float BombPictureRise = 0.05f;

    private readonly Dictionary<string, GameObject> looks = new();

    /// <summary>A fill bubble: its removal credits one of the level's goals.</summary>
    public bool IsFill { get; private set; }

    /// <summary>The goals (1 to 4) a fill bubble can stand for.</summary>
    public List<int> FillGoals { get; } = new();

    /// <summary>The goal a fill bubble stands for now; 0 when it stands for none.</summary>
    public int FillGoal { get; private set; }

    /// <summary>True while a look of that name is attached.</summary>
    public bool HasLook(string name) => looks.TryGetValue(name, out var look) && look.IsAlive();

    /// <summary>The attached looks' names, for reports and tests.</summary>
    public IEnumerable<string> LookNames => looks.Where(p => p.Value.IsAlive()).Select(p => p.Key);

    /// <summary>
    /// Gives the bubble another kind: the skill looks and flags of the new kind are added to those it has, so
    /// successive changes combine elements; three or four elements show as one combined look. The same key
    /// changes nothing; a boss change first strips the elements.
    /// </summary>
    public void ChangeTo(string key, bool bossChange)
    {
        if (key == Key)
        {
            return;
        }

        if (key == "JL" && Renderer is { } renderer)
        {
            renderer.Enabled = false;
        }
        else if (key == "BB" && Renderer is { } bomb)
        {
            // The bomb's picture sits a little higher on the launcher.
            bomb.Offset += new Vector2(0f, BombPictureRise);
        }

        if (bossChange)
        {
            Skills &= ~Skill.Elements;
            foreach (var name in SkillLooks)
            {
                DropLook(name);
            }
        }

        if (HasLook(EffectNames.MirrorSkill))
        {
            EffectShow.Play(EffectNames.MirrorRemove, Transform.Position, 1f);
            DropLook(EffectNames.MirrorSkill);
        }
        else if (BubbleTable.Type(key) > 5 && PropLook(key) is { } prop)
        {
            EffectShow.Play(prop, Transform.Position, PropEffectTime);
        }

        IsChecked = true;
        Cell.Key = key;
        Kind = BubbleTable.Type(key);
        if (key != "JL")
        {
            ShowPicture(Cell.Hidden == 0);
        }

        switch (BubbleTable.Attributes(key))
        {
            case 10:
                AddSkill(Skill.Fire, EffectNames.Flames, -3f);
                break;
            case 11:
                AddSkill(Skill.Lightning, EffectNames.Sparks, -5f);
                break;
            case 12:
                AddSkill(Skill.Ice, EffectNames.Frost, -2f);
                if (GameBoard.Instance is { } spawner)
                {
                    spawner.IceShotCount = 1;
                }

                break;
            case 13:
                AddSkill(Skill.Wood, EffectNames.BarkRing, -4f);
                break;
            case 14:
                AddMagic(Skill.Arrow, EffectNames.Arrow);
                break;
            case 15:
                AddMagic(Skill.Elf, EffectNames.Elf);
                break;
            case 20:
                AddMagic(Skill.Bomb, EffectNames.Fuse);
                break;
            case 32:
                AddSkill(Skill.Burst, EffectNames.Flames, -3f);
                break;
        }

        CombineElements();
    }

    /// <summary>
    /// Shows the looks of the skills a bubble took over from another (the ice shots' copies): ice, wood, the
    /// burst's laser, fire and lightning, each unless it is already there. No combined look is made.
    /// </summary>
    public void CreateSkillLooks()
    {
        foreach (var (skill, look, z) in CopiedLooks)
        {
            if (Skills.HasFlag(skill) && !HasLook(look))
            {
                AttachLook(look, -z, 1f);
            }
        }
    }

    private static readonly (Skill Skill, string Look, float Z)[] CopiedLooks =
    [
        (Skill.Ice, EffectNames.Frost, 2f), (Skill.Wood, EffectNames.BarkRing, 4f), (Skill.Burst, EffectNames.Laser, 3f),
        (Skill.Fire, EffectNames.Flames, 3f), (Skill.Lightning, EffectNames.Sparks, 5f),
    ];

    /// <summary>The button skills' prop looks: bomb, arrow and elf.</summary>
    private static string? PropLook(string key) => key switch
    {
        "BB" => EffectNames.PropBomb,
        "JZ" => EffectNames.PropArrow,
        "JL" => EffectNames.PropElf,
        _ => null,
    };

    private static readonly string[] ElementLooks = [EffectNames.Flames, EffectNames.BarkRing, EffectNames.Sparks, EffectNames.Frost];

    private static readonly string[] SkillLooks =
    [
        EffectNames.ThreeColourSwirl, EffectNames.RainbowSwirl, EffectNames.Flames, EffectNames.Sparks, EffectNames.Frost,
        EffectNames.BarkRing, EffectNames.MirrorSkill, EffectNames.Fuse, EffectNames.Arrow, EffectNames.Elf, EffectNames.ElfLight,
        EffectNames.Laser,
    ];

    private void CombineElements()
    {
        var n = ElementCount;
        if (n < 3)
        {
            return;
        }

        foreach (var name in ElementLooks)
        {
            DropLook(name);
        }

        if (n == 3)
        {
            AttachLook(EffectNames.ThreeColourSwirl, -2f, 1f);
            return;
        }

        DropLook(EffectNames.ThreeColourSwirl);
        AttachLook(EffectNames.RainbowSwirl, -2f, 1f);
    }

    private void AddSkill(Skill skill, string look, float z)
    {
        Skills |= skill;
        AttachLook(look, z, 1f);
    }

    private void AddMagic(Skill skill, string look)
    {
        Skills |= skill;
        AttachLook(look, 0f, 0.64f);
        AttachLook(EffectNames.ElfLight, 0f, 0.64f);
    }

    /// <summary>Attaches a look (replacing one of the same name) <paramref name="z"/> units towards the camera.</summary>
    public void AttachLook(string name, float z, float scale)
    {
        DropLook(name);
        if (EffectShow.Attach(name, GameObject) is not { } look)
        {
            return;
        }

        look.Transform.LocalPosition = new Vector3(0f, 0f, z);
        look.Transform.LocalScale = new Vector3(scale, scale, 1f);
        looks[name] = look;
    }

    public void DropLook(string name)
    {
        if (looks.Remove(name, out var look) && look.IsAlive())
        {
            GameObject.Destroy(look);
        }
    }

    /// <summary>The pop takes the skill looks off; the birth overlays go with the bubble.</summary>
    public void DropSkillLooks()
    {
        foreach (var name in SkillLooks)
        {
            DropLook(name);
        }
    }

    private void DropAllLooks()
    {
        foreach (var look in looks.Values)
        {
            if (look.IsAlive())
            {
                GameObject.Destroy(look);
            }
        }

        looks.Clear();
    }

    /// <summary>The overlays and flags a kind has from birth, and the fill bubble's goals.</summary>
    private void InitKind()
    {
        DropAllLooks();
        IsFill = false;
        FillGoals.Clear();
        FillGoal = 0;
        switch (Attributes)
        {
            case 2:
                AttachLook(EffectNames.MirrorOverlay, -1f, 1f);
                break;
            case 9:
                AttachLook(EffectNames.DyeOverlay, -1f, 1f);
                break;
            case 13:
                AttachLook(EffectNames.WoodOverlay, -4f, 1f);
                break;
            case 14:
                Skills |= Skill.Arrow;
                AttachLook(EffectNames.ArrowOverlay, -1f, 1f);
                break;
            case 15:
                Skills |= Skill.Elf;
                AttachLook(EffectNames.ElfOverlay, -1f, 1f);
                break;
            case 20:
                Skills |= Skill.Bomb;
                AttachLook(EffectNames.BombOverlay, -1f, 1f);
                break;
            case 31:
                IsFill = true;
                FillGoals.AddRange(LevelFillGoals(LevelManager.Instance));
                AttachLook(EffectNames.FillOverlay, -1f, 1f);
                DrawFillGoal();
                break;
        }

        ShowSpiderFigure(Attributes == 30);
        if (BubbleTable.Get(Key, "shape") == 2 && Cell.Hidden == 0)
        {
            // The visible cell carries the one picture drawn over all seven.
            Transform.LocalScale = new Vector3(GiantScale, GiantScale, 1f);
        }

        if (MarbleKeys.IsPlus(Key) || MarbleKeys.IsMinus(Key) || MarbleKeys.IsChange(Key))
        {
            AttachLook(EffectNames.MarbleLayer, -0.5f, 1f);
        }
    }

    /// <summary>The goals a level's fill bubbles can stand for: 1 to 4 for the rods 1, 2, 4 and 5 it enables.</summary>
    public static List<int> LevelFillGoals(LevelManager level)
    {
        var goals = new List<int>(4);
        if (level.Rod1 == 1)
        {
            goals.Add(1);
        }

        if (level.Rod2 == 1)
        {
            goals.Add(2);
        }

        if (level.Rod4 == 1)
        {
            goals.Add(3);
        }

        if (level.Rod5 == 1)
        {
            goals.Add(4);
        }

        return goals;
    }

    /// <summary>
    /// Draws the goal a fill bubble stands for, each goal of its list equally likely. A fill bubble of a level
    /// that enables no goal stands for none.
    /// </summary>
    public void DrawFillGoal()
    {
        if (!IsFill || FillGoals.Count == 0)
        {
            return;
        }

        var r = GameRandom.Range(0, 100 * FillGoals.Count);
        FillGoal = FillGoals[Math.Min(r / 100, FillGoals.Count - 1)];
        EffectShow.Play(EffectNames.ColourChange, Transform.Position, FillChangeTime);
    }

    /// <summary>A colour-changing bubble takes another colour at the end of a turn, fading in from grey.</summary>
    public void ChangeToRandom()
    {
        if (GameBoard.Instance is not { } spawner)
        {
            return;
        }

        IsChecked = true;
        Cell.Key = spawner.PickChangedColour(Key);
        Kind = BubbleTable.Type(Key);
        ShowPicture(Cell.Hidden == 0);
        if (Renderer is { } renderer)
        {
            EffectShow.ColourChange(renderer);
        }
    }

    /// <summary>A ready bubble whose colour left the board is dealt another: key, kind and picture change, nothing else.</summary>
    public void Redeal(string key)
    {
        Cell.Key = key;
        Kind = BubbleTable.Type(key);
        ShowPicture(Cell.Hidden == 0);
    }

    /// <summary>The skill flags as words, in a fixed order.</summary>
    public List<string> SkillWords()
    {
        var words = new List<string>();
        foreach (var (skill, word) in SkillWordTable)
        {
            if (Skills.HasFlag(skill))
            {
                words.Add(word);
            }
        }

        return words;
    }

    private static readonly (Skill Skill, string Word)[] SkillWordTable =
    [
        (Skill.Fire, "fire"), (Skill.Wood, "wood"), (Skill.Lightning, "lightning"), (Skill.Ice, "ice"),
        (Skill.Burst, "burst"), (Skill.Bomb, "bomb"), (Skill.Elf, "elf"), (Skill.Arrow, "arrow"),
    ];
}
