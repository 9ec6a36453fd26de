using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>Pieces the challenge's screens and banner share: the row of stage markers.</summary>
public static class ChallengeWidgets
{
    /// <summary>A row "Stages" of four markers "Stage1"…"Stage4", the first <paramref name="cleared"/> lit.</summary>
    public static GameObject StageRow(GameObject parent, Vector2 centre, float size, int cleared)
    {
        var row = PanelChrome.Child(parent, "Stages", centre, new Vector2(ChallengeRun.Stages * size * 1.25f, size));
        for (var k = 1; k <= ChallengeRun.Stages; k++)
        {
            var marker = PanelChrome.Child(row, "Stage" + k.ToString(CultureInfo.InvariantCulture), new Vector2((k - 2.5f) * size * 1.25f, 0f), new Vector2(size, size));
            var image = marker.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        ShowStages(row.Transform, cleared);
        return row;
    }

    /// <summary>Lights the first <paramref name="cleared"/> markers of a row made by <see cref="StageRow"/>.</summary>
    public static void ShowStages(Transform row, int cleared)
    {
        for (var k = 1; k <= ChallengeRun.Stages; k++)
        {
            if (row.Find("Stage" + k.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = ChallengePainter.StageMarker(k <= cleared);
            }
        }
    }
}
