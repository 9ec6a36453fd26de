using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>One level button on the scroll: open or locked, its best stars, and the start of the level.</summary>
public sealed class TORVIKPLevel : TORVIKPLevelBase
{
    private static readonly Color LockedOutline = Color.FromHex("#8A82A0");

    private static readonly Color OpenOutline = Color.FromHex("#7A2E8E");

    /// <summary>The coloured bubble of an open level.</summary>
    public Sprite? openSprite { get; set; }

    /// <summary>The pale bubble of a level not yet open.</summary>
    public Sprite? lockedSprite { get; set; }

    /// <summary>The level index shown, or −1 while the button is parked.</summary>
    public int Index => cLevel?.Index ?? -1;

    /// <summary>
    /// Shows the button for level index <paramref name="i"/>, loading or creating its record. The button
    /// takes the level's number as its name, so a script can tap "…/Content/Level7" wherever it is pooled.
    /// </summary>
    public void UpdateLevel(int i)
    {
        GameObject.Name = "Level" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        cLevel = TORVIKLevelManager.GetOrCreate(i);
        Redraw();
    }

    /// <summary>Parks the button: a place past the last level.</summary>
    public void BlackHole()
    {
        cLevel = null;
        GameObject.SetActive(false);
    }

    public void Redraw()
    {
        if (cLevel is null)
        {
            return;
        }

        CheckLockerEnable();
        EnableStar(cLevel.Star);
        if (imgCurrent is not null)
        {
            imgCurrent.Enabled = cLevel.UnlockStatus && cLevel.Index == TORVIKRollSelectLevelController.CurrentIndex;
        }
    }

    public void CheckLockerEnable()
    {
        var open = cLevel?.UnlockStatus == true;
        if (imgOpen is not null && (open ? openSprite : lockedSprite) is { } picture)
        {
            imgOpen.Sprite = picture;
        }

        if (imgLock is not null)
        {
            imgLock.Enabled = !open;
        }

        if (txtLevel is not null)
        {
            txtLevel.Value = ((cLevel?.Index ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            txtLevel.OutlineColor = open ? OpenOutline : LockedOutline;
            txtLevel.Color = Color.White;
        }
    }

    public void EnableStar(int n)
    {
        var open = cLevel?.UnlockStatus == true;
        for (var k = 0; k < imgStars.Length; k++)
        {
            if (imgStars[k] is not { } star)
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

    public void OnButtonStartGame()
    {
        TORVIKSound.Button();
        if (cLevel is null)
        {
            return;
        }

        var number = cLevel.Index + 1;
        if (!cLevel.UnlockStatus)
        {
            Log.Info("Map has been locked");
            return;
        }

        var data = TORVIKDataManager.Instance;
        if (data.Live <= 0)
        {
            TORVIKSceneSelectLevelController.instance?.OpenLives();
            return;
        }

        var levels = LevelManager.Instance;
        var previous = levels.LevelId;
        levels.LevelId = number;
        if (!levels.LoadLevel(-1, false, null))
        {
            // Nothing changes: the player stays here and is told which level would not open.
            levels.LevelId = previous;
            TORVIKSceneSelectLevelController.instance?.Notify(TORVIKText.Get("TV_LevelBroken", number));
            return;
        }

        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, "BTN_LEVEL", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("Press button level " + number);
        TORVIKAdsController.Instance?.HideBanner();
        SceneManager.Instance.ChangeScene(EnumSceneType.GameScene);
    }
}
