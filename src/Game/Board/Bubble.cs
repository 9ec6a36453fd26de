using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// One bubble: its cell record and kind, the per-shot flags the match and removal read, and its own
/// removal, pop, score report and fall.
/// </summary>
public partial class Bubble : Behaviour
{
    public const float PopEffectTime = 0.6f;

    private const RemovalCause BySkill = RemovalCause.Lightning | RemovalCause.Wood | RemovalCause.Ice | RemovalCause.Fire
        | RemovalCause.TripleSkill | RemovalCause.QuadSkill;

    private const RemovalCause Loud = RemovalCause.Lightning | RemovalCause.Wood | RemovalCause.Elf | RemovalCause.Bomb;

    public LayoutCell Cell;

    public int Kind;

    public bool IsRemoved;

    public bool IsFalling;

    public bool IsChecked;

    /// <summary>Matched by this shot: an ice area leaves it to the match.</summary>
    public bool MarkedForRemoval;

    public int RemovalWave;

    public bool ScoresPoints = true;

    /// <summary>Set for the bubbles cleared by a win: they score a flat 100.</summary>
    public bool ClearedByWin;

    public Skill Skills;

    public RemovalCause RemovedBy;

    /// <summary>The bubble is removed and its scheduled pop has not yet paid its points.</summary>
    public bool PopPending { get; private set; }

    public string Key => Cell.Key;

    public int Row => Cell.Row;

    public int Col => Cell.Column;

    public int Attributes => BubbleTable.Attributes(Cell.Key);

    /// <summary>A doll of the doll goal: the small dolls of each colour and the doll bubble.</summary>
    public bool IsDoll => Attributes is 100 or 101 || Key == "GJ";

    /// <summary>Set once the doll has flown to the counter, so no later removal counts it again.</summary>
    public bool DollFreed { get; private set; }

    public SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    /// <summary>How many of the four element flags are set; three or four make a combined skill.</summary>
    public int ElementCount => BitOperations.PopCount((uint)(Skills & Skill.Elements));

    public bool HasSkill => (Skills & Skill.Areas) != 0;

    /// <summary>A plain ice shot: the ice flag without a three- or four-element combination.</summary>
    public bool IsIceShot => Skills.HasFlag(Skill.Ice) && ElementCount < 3;

    public void InitData(LayoutCell data)
    {
        RemovalWave = 0;
        IsRemoved = IsFalling = IsChecked = MarkedForRemoval = false;
        ScoresPoints = true;
        ClearedByWin = false;
        PopPending = false;
        RemovedBy = RemovalCause.None;
        DollFreed = false;
        PlacedOnBossLevel = false;
        Cell = data;
        Kind = BubbleTable.Type(data.Key);
        Skills = Skill.None;
        if (Renderer is { } renderer)
        {
            renderer.Offset = Vector2.Zero;
        }

        ShowPicture(data.Hidden == 0);
        InitKind();
        ShowCentreFigure();
    }

    /// <summary>The flying creature: its own figure stands in for the bubble picture.</summary>
    public void InitCreature(LayoutCell data)
    {
        InitData(data);
        IsCreature = true;
        PlacedOnBoard = false;
        ShowPicture(false);
        Figure ??= CreatureFigure.AttachTo(GameObject);
    }

    /// <summary>The creature's figure; null on every other bubble.</summary>
    public CreatureFigure? Figure { get; private set; }

    public void PlaceAt(int row, int col)
    {
        Cell.Row = row;
        Cell.Column = col;
        GameBoard.Instance!.Bubbles[row, col] = GameObject;
    }

    public void SnapToCell()
    {
        Transform.KillTweens();
        if (GameBoard.Instance is { } spawner && GameBoard.IsValidCell(Row, Col))
        {
            var c = spawner.GetMarker(Row, Col).Transform.Position;
            Transform.Position = new Vector3(c.X, c.Y, -10f);
        }
    }

    protected override void Update()
    {
        if (!IsFalling && Transform.LocalRotation != 0f)
        {
            Transform.LocalRotation = 0f;
        }
    }

    private void ShowPicture(bool visible)
    {
        var renderer = Renderer;
        if (renderer is null)
        {
            return;
        }

        renderer.Enabled = visible;
        if (Cell.Key == BossKey)
        {
            // The boss looms over the bubbles around it.
            renderer.SortingOrder = BossSortingOrder;
        }

        if (visible && ArtRegistry.Current.TryGetBubble(BubbleTable.Picture(Cell.Key), out var sprite))
        {
            renderer.Sprite = sprite;
        }
    }

    /// <summary>The combo multiplier of plain pops: 1 below 5, 2 up to 9, 3 from 10.</summary>
    public static int ComboMultiplier(int combo) => combo < 5 ? 1 : combo <= 9 ? 2 : 3;

    /// <summary>Takes the bubble out of the board now; its visible pop is scheduled after <paramref name="delaytime"/>.</summary>
    public void Remove(bool isFallBubble, float delaytime, bool bskill, bool bboss3Kill)
    {
        if (IsRemoved)
        {
            return;
        }

        if (IsBoss && !LevelGoal.IsWon)
        {
            // Until the level is won the boss only takes hits, and only from skills.
            if (bskill)
            {
                TakeBossHit(SkillHit);
            }

            return;
        }

        var spawner = GameBoard.Instance;
        if ((Row == -1 && Col == -1) || spawner is null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        if (IsFill && !isFallBubble)
        {
            LevelGoal.Instance?.CreditFill(this);
        }

        if (ChainHolds(isFallBubble))
        {
            return;
        }

        SnapToCell();
        IsRemoved = true;

        // A caught faller has left its cell: what is around that cell now is not its own.
        if (!isFallBubble)
        {
            TakeGiantAlong(spawner);
        }

        Transform.SetParent(spawner.RemovingParent!.Transform, true);
        if (!isFallBubble)
        {
            FireDots();
            SendEnergyOrb();
            ClearCell(spawner);
            DropBody();
            PopPending = true;
            StartCoroutine(PopAfter(delaytime, bboss3Kill));
            SendMarble(spawner);
        }
        else
        {
            FreeDoll(true);
            DropSkillLooks();
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// Frees a doll once: it flies to the counter (a dropped one with its own fall) and counts towards the goal.
    /// </summary>
    public void FreeDoll(bool isDrop)
    {
        if (!IsDoll || DollFreed)
        {
            return;
        }

        DollFreed = true;
        PlayController.Instance?.FlyDoll(this, Transform.Position, isDrop);
    }

    /// <summary>Clears this bubble's board cell when the cell still points at it.</summary>
    internal void ClearCell(GameBoard spawner)
    {
        if (GameBoard.IsValidCell(Row, Col) && ReferenceEquals(spawner.Bubbles[Row, Col], GameObject))
        {
            spawner.Bubbles[Row, Col] = null;
        }
    }

    /// <summary>
    /// The scheduled pop: waves of a match wait 0.05 s each, then the bubble vanishes, reports its points and
    /// stays in the removal container while its pop effect plays, so falls and the launcher wait for it.
    /// </summary>
    public IEnumerator PopAfter(float time, bool bBoss3Remove)
    {
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }

        if (RemovedBy.HasFlag(RemovalCause.Elf))
        {
            MagicLaunch.ElfPopped();
        }

        ClearNeighbourCovers();
        if (Key == "RS")
        {
            Dye("");
            yield return new WaitForSeconds(DyePopDelay);
        }

        var removetirm = RemovalWave * 0.05f;
        ClearOwnCoversAfter(removetirm - 0.02f);
        LevelGoal.Instance?.CountPop();
        DropSkillLooks();
        var owned = FireArea();
        var p = PopValue();
        var attributes = Attributes;
        if (RemovedBy.HasFlag(RemovalCause.TripleSkill))
        {
            EffectShow.Play(EffectNames.ThreeSkillBall, Transform.Position, ThreeSkillBallTime);
            yield return new WaitForSeconds(ThreeSkillBallTime);
        }
        else if (attributes == 30)
        {
            // The spider's own removal plays first.
            yield return new WaitForSeconds(SpiderRemoveTime);
        }
        else if (RemovedBy.HasFlag(RemovalCause.QuadSkill))
        {
            yield return new WaitForSeconds(1f);
            Transform.LocalScale = Vector3.Zero;
            EffectShow.Play(EffectNames.FourSkillBall, Transform.Position, FourSkillWaitTime);
            yield return new WaitForSeconds(FourSkillWaitTime);
        }

        if (attributes is >= 10 and <= 13 || (Skills & Skill.Elements) != 0)
        {
            PopPending = false;
            AddScore(250 * ComboMultiplier(GameBoard.Instance?.Combo ?? 0));
            if (!owned)
            {
                // Flags that name no area: nothing finishes the bubble but its own pop.
                Transform.LocalScale = Vector3.Zero;
                GameObject.Destroy(GameObject);
            }

            yield break;
        }

        if (owned)
        {
            yield break;
        }

        var ownEffect = OwnPopEffectTime(Kind);
        if (ownEffect > 0f && (RemovedBy & (RemovalCause.Fire | RemovalCause.Ice)) == 0)
        {
            // Kinds with a pop of their own vanish at once and play it out.
            Transform.LocalScale = Vector3.Zero;
            AddScore(p);
            FreeDoll(false);
            OwnPopEffect(Kind, ownEffect);
            yield return new WaitForSeconds(ownEffect);
            GameObject.Destroy(GameObject);
            yield break;
        }

        if (removetirm > 0f)
        {
            yield return new WaitForSeconds(removetirm);
        }

        Transform.LocalScale = Vector3.Zero;
        PopPending = false;
        AddScore(p);
        if (bBoss3Remove)
        {
            CheckBossHit(NeighbourHit);
        }

        if (attributes is 100 or 101)
        {
            FreeDoll(false);
            GameObject.Destroy(GameObject);
            yield break;
        }

        if (attributes == 8)
        {
            LevelGoal.Instance?.TakeThreeShots(GameObject);
        }

        if (time > 0f && (RemovedBy & Loud) == 0)
        {
            GameObject.Destroy(GameObject);
            yield break;
        }

        GameSound.Play(GameSound.Pop);
        if (RemovedBy.HasFlag(RemovalCause.Wood))
        {
            EffectShow.Play(EffectNames.WoodBallPop, Transform.Position, WoodBallPopTime);
            yield return new WaitForSeconds(WoodBallPopTime);
        }
        else
        {
            BoardEffects.PopBurst(Transform.Position, Kind);
            yield return new WaitForSeconds(PopEffectTime);
        }

        GameObject.Destroy(GameObject);
    }

    /// <summary>Seconds of a spider's removal before its pop.</summary>
    public const float SpiderRemoveTime = 0.333f;

    /// <summary>Seconds the boss's own pop plays once the level is won.</summary>
    public const float BossPopTime = 3f;

    /// <summary>Seconds of the pop of a bubble taken by the wooden ball.</summary>
    public const float WoodBallPopTime = 0.733f;

    /// <summary>A popped dye bubble dyes its surroundings this long before its own pop.</summary>
    public const float DyePopDelay = 0.3f;

    /// <summary>The block, iron and gravity balls break in their own way; the others burst.</summary>
    private void OwnPopEffect(int kind, float seconds)
    {
        var effect = kind switch
        {
            8 => EffectNames.BlockPop,
            9 => EffectNames.IronPop,
            10 => EffectNames.GravityPop,
            19 => EffectNames.GiantShatter,
            _ => null,
        };
        GameSound.Play(GameSound.Pop);
        if (effect is null)
        {
            BoardEffects.PopBurst(Transform.Position, kind);
        }
        else
        {
            EffectShow.Play(effect, Transform.Position, seconds);
        }
    }

    /// <summary>Seconds of the pop effect of the kinds that have their own; 0 for the common pop.</summary>
    public static float OwnPopEffectTime(int kind) => kind switch
    {
        7 => 0.5f,
        8 => 0.933f,
        19 => BossPopTime,
        9 => 0.93f,
        10 => 1.0f,
        11 => 0.867f,
        _ => 0f,
    };

    /// <summary>The points of this bubble's pop before the score rules: 10, or 250 by a skill, times the combo multiplier.</summary>
    public int PopValue()
    {
        var m = ComboMultiplier(GameBoard.Instance?.Combo ?? 0);
        var bySkill = (RemovedBy & BySkill) != 0;
        return bySkill || Kind == 17 ? 250 * m : 10 * m;
    }

    /// <summary>What <paramref name="p"/> points of this bubble add to the score: none below 1, none in boss levels or when it scores nothing, a flat 100 when cleared by a win.</summary>
    public int PointsFor(int p) => p < 1 || !ScoresPoints || LevelManager.Instance.IsBossPlay ? 0 : ClearedByWin ? 100 : p;

    /// <summary>Reports points to the score keeper and floats a label.</summary>
    public void AddScore(int p)
    {
        var points = PointsFor(p);
        if (points == 0)
        {
            return;
        }

        ScoreKeeper.Instance?.AddScore(points);
        BoardEffects.ScoreLabel(Transform.Position, points);
    }
}
