using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Play;
using BubbleBloom.Game.Screens.Shops;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// The props chosen on the start panel, taken from the stock when the start banner closes and shown one after
/// another over the board as they take effect: long aim line, third ready bubble, five more shots, a full bucket.
/// </summary>
public static class StartProps
{
    /// <summary>Seconds the long aim line's and the bucket's icons show before the next prop.</summary>
    public const float HoldSeconds = 3f;

    /// <summary>Seconds before the three-colour and extra-shot icons fly to the launcher, and their flight.</summary>
    public const float FlyAfterSeconds = 1.17f;

    public const float FlySeconds = 0.8f;

    /// <summary>Shots the extra-shots prop adds.</summary>
    public const int ExtraShots = 5;

    /// <summary>The order the props show in: long aim line, third bubble, extra shots, bucket.</summary>
    private static readonly int[] Order = [1, 2, 3, 0];

    /// <summary>
    /// Takes each chosen prop (0–3): its choice is cleared, a use counted and one taken from the stock, except
    /// the lesson level's free prop. Returns the props taken.
    /// </summary>
    public static List<int> TakeChosen(int level)
    {
        var taken = new List<int>();
        var free = PlayStart.LessonProp(level);
        for (var type = 0; type < 4; type++)
        {
            var key = PlayPropButton.ChosenKey(type);
            if (DataManager.GetUserInt(key) != 1)
            {
                continue;
            }

            DataManager.SaveUserData(key, 0);
            AdaptiveDifficulty.Instance.UseAdded();
            if (type != free)
            {
                PropInventory.UseProp(type);
            }

            AnalyticsLog.Event("UseSkill:" + type.ToString(CultureInfo.InvariantCulture), level);
            taken.Add(type);
        }

        return taken;
    }

    /// <summary>The bucket for the bucket prop: the draw's bucket, else the first of 2, 4, 1, 5 that takes one.</summary>
    public static Bucket? BucketFor(int draw)
    {
        var wanted = Bucket.OfRod(StartBannerPanel.BucketOfDraw(Math.Max(1, draw)));
        if (Takes(wanted))
        {
            return wanted;
        }

        return new[] { 2, 4, 1, 5 }.Select(Bucket.OfRod).FirstOrDefault(Takes);
    }

    /// <summary>Takes the chosen props and shows them; the board waits while they run.</summary>
    public static IEnumerator Show(HudController hud)
    {
        var taken = TakeChosen(LevelManager.Instance.LevelId);
        if (taken.Count == 0)
        {
            yield break;
        }

        hud.PropsAnimating = true;
        try
        {
            foreach (var prop in Order.Where(taken.Contains))
            {
                yield return ShowOne(hud, prop);
            }
        }
        finally
        {
            hud.PropsAnimating = false;
        }
    }

    private static bool Takes(Bucket? bucket) => bucket is { IsEnabled: true, IsCharged: false };

    private static IEnumerator ShowOne(HudController hud, int prop)
    {
        var icon = Icon(hud, prop);
        var board = GameBoard.Instance;
        switch (prop)
        {
            case 1:
                board?.UseLongGuideProp();
                yield return new WaitForSeconds(HoldSeconds);
                break;
            case 2:
            case 3:
                yield return new WaitForSeconds(FlyAfterSeconds);
                if (icon is not null && LauncherPoint(hud) is { } to)
                {
                    var rect = icon.GetComponent<RectTransform>()!;
                    Tweens.To(icon, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, FlySeconds, Vector2.Lerp).SetEase(Ease.InSine);
                }

                yield return new WaitForSeconds(FlySeconds);
                if (prop == 2)
                {
                    board?.UseThirdSlotProp();
                }
                else
                {
                    ShotShopPanel.AddShots(ExtraShots);
                }

                break;
            default:
                yield return new WaitForSeconds(HoldSeconds);
                BucketFor(hud.BucketDraw)?.ChargeFully();
                break;
        }
    }

    /// <summary>The prop's icon over the board: it pops in, settles, swells and fades, and is gone after five seconds.</summary>
    private static GameObject? Icon(HudController hud, int prop)
    {
        if (!ArtRegistry.Current.TryGet(PlayPropButton.PictureOf(prop), out var sprite))
        {
            return null;
        }

        var icon = hud.GameObject.CreateChild("PropIcon" + prop.ToString(CultureInfo.InvariantCulture));
        var rect = icon.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(112f, 110f);
        rect.AnchoredPosition = new Vector2(0f, 160f);
        var image = icon.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        var t = icon.Transform;
        t.LocalScale = new Vector3(0f, 0f, 1f);
        Tweens.Sequence(icon)
            .Append(t.TweenScale(1.5f, 0.17f).SetEase(Ease.OutSine))
            .Append(t.TweenScale(1f, 0.17f).SetEase(Ease.InSine))
            .AppendInterval(0.49f)
            .Append(t.TweenScale(0.8f, 0.17f))
            .Append(t.TweenScale(2f, 0.17f))
            .AppendInterval(0.13f)
            .Append(Tweens.To(icon, () => image.Color, c => image.Color = c, Color.White.WithAlpha(0f), 0.5f));
        Tweens.DelayedCall(icon, 5f, () => GameObject.Destroy(icon));
        return icon;
    }

    /// <summary>Where the launcher sits on the HUD's canvas, or null without one.</summary>
    private static Vector2? LauncherPoint(HudController hud)
    {
        if (GameBoard.Instance?.LauncherAssembly is not { } launcher || Camera.Main is not { } camera || hud.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(new Vector2(launcher.Transform.Position.X, launcher.Transform.Position.Y));
        return rect.ScreenToLocal(screen) + new Vector2(66f, -20f);
    }
}
