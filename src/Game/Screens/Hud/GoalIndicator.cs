using System.Globalization;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// The goal in the top bar: the doll counter on a doll level; on a creature level the creature's picture with the
/// rows it still has to climb, gone once it reaches the top. Boss levels show the boss bar instead.
/// </summary>
public sealed class GoalIndicator : Behaviour
{
    private int shownRows = int.MinValue;

    public GameObject? DollGoal { get; set; }

    public GameObject? CreatureGoal { get; set; }

    public Text? CreatureRowsText { get; set; }

    /// <summary>What a level asks for: "boss", "creature" or "dolls".</summary>
    public static string GoalOf(LevelManager level) => level.IsBossPlay ? "boss" : level.IsFlyLevel ? "creature" : "dolls";

    /// <summary>Rows between the creature and the top, counted as it flies; null without a creature.</summary>
    public static int? CreatureRowsLeft()
    {
        if (GameBoard.Instance is not { } board || board.Creature?.GetComponent<Bubble>() is not { } creature || creature.IsDestroyed)
        {
            return null;
        }

        if (!CreaturePath.IsFlying)
        {
            return creature.Row;
        }

        var top = board.CellPosition(0, 0).Y;
        var pitch = top - board.CellPosition(1, 0).Y;
        return Math.Max(0, (int)MathF.Round((top - creature.Transform.LocalPosition.Y) / pitch));
    }

    protected override void Update()
    {
        var creatureLevel = GoalOf(LevelManager.Instance) == "creature";
        DollGoal?.SetActive(!creatureLevel);
        var rows = creatureLevel ? CreatureRowsLeft() : null;

        // The indicator goes once the creature is at the top: the level is won.
        var show = rows is > 0 || (rows == 0 && !LevelGoal.IsWon);
        CreatureGoal?.SetActive(show);
        if (show && rows != shownRows && CreatureRowsText is not null)
        {
            shownRows = rows!.Value;
            CreatureRowsText.Value = shownRows.ToString(CultureInfo.InvariantCulture);
        }
    }
}
