using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>One level button on the scroll: open or locked, its best stars, and the start of the level.</summary>
public sealed class LevelButton : LevelButtonBase
{
    private static readonly Color LockedOutline = Color.FromHex("#8A82A0");

    private static readonly Color OpenOutline = Color.FromHex("#7A2E8E");

    public Sprite? OpenFace { get; set; }

    public Sprite? LockedFace { get; set; }

    /// <summary>The level index shown, or −1 while the button is parked.</summary>
    public int Index => Record?.Index ?? -1;

    /// <summary>
    /// Shows the button for level index <paramref name="i"/> with its record (the default one when it has none). The button
    /// takes the level's number as its name, so a script can tap "…/Content/Level7" wherever it is pooled.
    /// </summary>
    public void ShowLevel(int i)
    {
        GameObject.Name = "Level" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        Record = LevelRecords.Get(i);
        Redraw();
    }

    /// <summary>Parks the button: a place past the last level.</summary>
    public void Park()
    {
        Record = null;
        GameObject.SetActive(false);
    }

    public void Redraw()
    {
        if (Record is null)
        {
            return;
        }

        RedrawLock();
        ShowStars(Record.Stars);
        if (CurrentRing is not null)
        {
            CurrentRing.Enabled = Record.Unlocked && Record.Index == LevelScroll.CurrentIndex;
        }
    }

    public void RedrawLock()
    {
        var open = Record?.Unlocked == true;
        if (FaceImage is not null && (open ? OpenFace : LockedFace) is { } picture)
        {
            FaceImage.Sprite = picture;
        }

        if (LockImage is not null)
        {
            LockImage.Enabled = !open;
        }

        if (NumberText is not null)
        {
            NumberText.Value = ((Record?.Index ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            NumberText.OutlineColor = open ? OpenOutline : LockedOutline;
            NumberText.Color = Color.White;
        }
    }

    public void ShowStars(int n)
    {
        var open = Record?.Unlocked == true;
        for (var k = 0; k < StarImages.Length; k++)
        {
            if (StarImages[k] is not { } star)
            {
                continue;
            }

            star.Enabled = open;
            if (ArtRegistry.Current.TryGet(open && n > k ? ArtPaths.Star : ArtPaths.StarEmpty, out var sprite))
            {
                star.Sprite = sprite;
            }
        }
    }

    public void StartLevel()
    {
        SoundEffects.Button();
        if (Record is null)
        {
            return;
        }

        var number = Record.Index + 1;
        if (!Record.Unlocked)
        {
            Log.Info("Map has been locked");
            return;
        }

        var data = LevelSelectState.Instance;
        if (data.Lives <= 0)
        {
            LevelSelectController.Instance?.OpenLives();
            return;
        }

        var levels = LevelManager.Instance;
        var previous = levels.LevelId;
        levels.LevelId = number;
        if (!levels.LoadLevel(-1, false, null))
        {
            // Nothing changes: the player stays here and is told which level would not open.
            levels.LevelId = previous;
            LevelSelectController.Instance?.Notify(Texts.LevelBroken(number, levels.LoadError));
            return;
        }

        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, "BTN_LEVEL", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("Press button level " + number);
        SponsorController.Instance?.HideBanner();
        Map.MapFlow.Active = false;
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
    }
}
