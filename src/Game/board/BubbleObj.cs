using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Common;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>
/// One bubble: its cell record and kind, the per-shot flags the match and removal read, and its own
/// removal, pop, score report and fall.
/// </summary>
public partial class BubbleObj : Behaviour
{
    /// <summary>Seconds the pop burst stays on screen.</summary>
    public const float PopEffectTime = 0.6f;

    public BUBBLEDATA mBubbleData;

    public int mType;

    public bool isReadyRemove;

    public bool isRemove;

    public bool isFall;

    public bool isCheck;

    public int iRemoveIndex;

    public bool isAddScore = true;

    /// <summary>Set for the bubbles cleared by a win: they score a flat 100.</summary>
    public bool bwin100fen;

    public bool BbossInit;

    public bool bflyobjstate;

    public bool skillhuo;

    public bool skillmu;

    public bool skilldian;

    public bool skillbing;

    public bool skillbbb;

    public bool skillzhadan;

    public bool skilljingling;

    public bool skilljiang;

    public bool isRemoveBy3he;

    public bool isRemoveBy4he;

    public bool isRemoveByShangdian;

    public bool isRemoveByMuQiu;

    public bool isRemoveByJingling;

    public bool isRemoveByBing;

    public bool isRemoveByHuo;

    public bool isRemoveByTiechi;

    public bool isRemoveByzhadan;

    public bool isRemoveBybbb;

    public bool isRemoveByJian;

    public bool isRemoveByDBHUO;

    public string Key => mBubbleData.key;

    public int Row => mBubbleData.row;

    public int Col => mBubbleData.col;

    public int Attributes => BubbleTable.Attributes(mBubbleData.key);

    public SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    /// <summary>How many of the four element flags are set; three or four make a combined skill.</summary>
    public int ElementCount => (skillhuo ? 1 : 0) + (skillmu ? 1 : 0) + (skilldian ? 1 : 0) + (skillbing ? 1 : 0);

    public bool HasSkill => skillhuo || skillmu || skilldian || skillbing || skillzhadan || skillbbb;

    /// <summary>A plain ice shot: the ice flag without a three- or four-element combination.</summary>
    public bool IsIceShot => skillbing && ElementCount < 3;

    public void InitData(BUBBLEDATA data, bool isReadyBubble, bool bBossHuang)
    {
        iRemoveIndex = 0;
        isReadyRemove = isRemove = isFall = isCheck = false;
        isAddScore = true;
        bwin100fen = false;
        skillhuo = skillmu = skilldian = skillbing = skillbbb = skillzhadan = false;
        skilljingling = skilljiang = false;
        isRemoveBy3he = isRemoveBy4he = isRemoveByShangdian = isRemoveByMuQiu = isRemoveByJingling = false;
        isRemoveByBing = isRemoveByHuo = isRemoveByTiechi = isRemoveByzhadan = isRemoveBybbb = false;
        isRemoveByJian = isRemoveByDBHUO = false;
        BbossInit = bBossHuang;
        bflyobjstate = !isReadyBubble;
        mBubbleData = data;
        mType = BubbleTable.Type(data.key);
        var attributes = BubbleTable.Attributes(data.key);
        skilljiang = attributes == 14;
        skilljingling = attributes == 15;
        skillzhadan = attributes == 20;
        ShowPicture(data.i == 0);
    }

    /// <summary>The flying creature: its own figure stands in for the bubble picture.</summary>
    public void InitDataFly(BUBBLEDATA data)
    {
        InitData(data, false, false);
        ShowPicture(false);
    }

    public void SetBubble(int row, int col)
    {
        mBubbleData.row = row;
        mBubbleData.col = col;
        BubbleSpawner.Instance!.BubbleArray[row, col] = GameObject;
    }

    public void ResetPos()
    {
        Transform.KillTweens();
        if (BubbleSpawner.Instance is { } spawner && BubbleSpawner.IsValidPos(Row, Col))
        {
            var c = spawner.GetSquare(Row, Col).Transform.Position;
            Transform.Position = new Vector3(c.X, c.Y, -10f);
        }
    }

    protected override void Update()
    {
        if (!isFall && Transform.LocalRotation != 0f)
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
        if (visible && ArtRegistry.Current.TryGetBubble(BubbleTable.Img(mBubbleData.key), out var sprite))
        {
            renderer.Sprite = sprite;
        }
    }

    /// <summary>The combo multiplier of plain pops: 1 below 5, 2 up to 9, 3 from 10.</summary>
    public static int ComboMultiplier(int combo) => combo < 5 ? 1 : combo <= 9 ? 2 : 3;

    /// <summary>Takes the bubble out of the board now; its visible pop is scheduled after <paramref name="delaytime"/>.</summary>
    public void RemoveBubble(bool isFallBubble, float delaytime, bool bskill, bool bboss3Kill)
    {
        _ = bskill;
        if (isRemove || Key == "HBoss")
        {
            return;
        }

        var spawner = BubbleSpawner.Instance;
        if ((Row == -1 && Col == -1) || spawner is null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        ResetPos();
        isRemove = true;
        Transform.SetParent(spawner.RemoveParent!.Transform, true);
        if (!isFallBubble)
        {
            ClearCell(spawner);
            DropBody();
            StartCoroutine(remove(delaytime, bboss3Kill));
        }
        else
        {
            if (Key == "GJ" && TORVIKGameManager.instance is { } manager)
            {
                manager.FlyDoll(this, Transform.Position, true);
            }

            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>Clears this bubble's board cell when the cell still points at it.</summary>
    internal void ClearCell(BubbleSpawner spawner)
    {
        if (BubbleSpawner.IsValidPos(Row, Col) && ReferenceEquals(spawner.BubbleArray[Row, Col], GameObject))
        {
            spawner.BubbleArray[Row, Col] = null;
        }
    }

    /// <summary>The scheduled pop: waves of a match wait 0.05 s each, then the bubble vanishes and reports its points.</summary>
    public IEnumerator remove(float time, bool bBoss3Remove)
    {
        _ = bBoss3Remove;
        if (time > 0f)
        {
            yield return new WaitForSeconds(time);
        }

        var removetirm = iRemoveIndex * 0.05f;
        PassLevel.action?.SaveKillBubble();
        var m = ComboMultiplier(BubbleSpawner.Instance?.Combo ?? 0);
        var bySkill = isRemoveByShangdian || isRemoveByMuQiu || isRemoveByBing || isRemoveByHuo || isRemoveBy3he || isRemoveBy4he;
        var p = bySkill || mType == 17 ? 250 * m : 10 * m;
        var attributes = Attributes;
        if (removetirm > 0f)
        {
            yield return new WaitForSeconds(removetirm);
        }

        Transform.LocalScale = Vector3.Zero;
        AddScore(p);
        if (attributes is 100 or 101)
        {
            TORVIKGameManager.instance?.FlyDoll(this, Transform.Position, false);
        }

        if (attributes == 8)
        {
            PassLevel.action?.UseBushu(GameObject);
        }

        var quiet = time > 0f && !(isRemoveByShangdian || isRemoveByMuQiu || isRemoveByJingling || isRemoveByzhadan);
        if (!quiet)
        {
            GameSound.Play(GameSound.Pop);
            BoardEffects.PopBurst(Transform.Position, mType);
        }

        GameObject.Destroy(GameObject);
    }

    /// <summary>Reports points to the score keeper and floats a label; win clearance always scores 100.</summary>
    public void AddScore(int p)
    {
        if (p < 1)
        {
            return;
        }

        if (bwin100fen)
        {
            p = 100;
        }

        if (!isAddScore || LevelManager.Instance.bBossHuang)
        {
            return;
        }

        TORVIKScoreManager.instance?.AddScore(p);
        BoardEffects.ScoreLabel(Transform.Position, p);
    }
}
