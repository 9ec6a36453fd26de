/*
 * Composes the lesson picture for one level as a tree of images under a holder object. Show is the
 * way in: it sizes the holder, sets its backdrop, removes the figures of an earlier call and picks
 * the lesson by level number. Each lesson method places its scene with helpers such as TopRow,
 * Launcher, Dots and BucketAt, which all end in Figure, the one place where a picture object is
 * made. The class keeps no state of its own, so whatever a lesson adds must hang under the Figures
 * child to be cleared by the next Show.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The large hint's lesson picture, laid out of the game's own pictures on a painted card: the launcher and its
/// aim dots, bubbles, buckets and rods, skill buttons and props, each lesson showing what it teaches.
/// </summary>
public static class GuidePicture
{
    /// <summary>
    /// Show both creates the figures' parent and finds the old one by this name, so a second call
    /// replaces the picture instead of piling onto it.
    /// </summary>
    public const string FiguresName = "Figures";

    /// <summary>
    /// Full width of a bubble and also the step between neighbours in a row, so bubbles touch. The
    /// next row down is offset by half of it and lowered by 0.87 of it (about 40), the height of a
    /// triangle of touching circles.
    /// </summary>
    private const float R = 46f;

    /// <summary>
    /// The new kind a teaching level brings, read off the board in play: the rarest picture that is neither a plain
    /// colour nor a doll (a teaching level shows its kind alone, a few times). Null when the board has none.
    /// </summary>
    public static int? NewKindOnBoard()
    {
        // With no board in play the answer is null, which Kind accepts by drawing only the plain
        // bubbles.
        if (GameBoard.Instance is not { } board)
        {
            return null;
        }

        // Counted by picture rather than by bubble key, so keys that share a picture add up
        // together.
        var counts = new Dictionary<int, int>();
        foreach (var cell in board.Bubbles)
        {
            // Empty cells, cells without a Bubble and dolls drop out first. The "is var" part
            // always matches and only names the picture, so the range test after it decides: the
            // plain colours run from Basic up to, but not including, Basic + ColourCount.
            if (cell?.GetComponent<Bubble>() is { IsDoll: false } bubble && BubbleTable.Picture(bubble.Key) is var picture
                && picture is not (>= BubblePictures.Basic and < BubblePictures.Basic + BubblePictures.ColourCount))
            {
                counts[picture] = counts.GetValueOrDefault(picture) + 1;
            }
        }

        // First would throw on an empty set, hence the null before it. Ties go to the lowest
        // picture number, so the result doesn't depend on board order: counts of 3 for picture 20,
        // 2 for 31 and 2 for 25 give 25.
        return counts.Count == 0 ? null : counts.OrderBy(p => p.Value).ThenBy(p => p.Key).First().Key;
    }

    /// <summary>
    /// May be called again on the same holder with another level: size, backdrop and figures are
    /// all set anew.
    /// </summary>
    public static void Show(GameObject holder, int level)
    {
        if (holder.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = GuideContent.PictureSize(level);
        }

        var image = holder.GetComponent<Image>() ?? holder.AddComponent<Image>();
        // A missing backdrop sets the sprite to null rather than leaving the last level's card in
        // place.
        image.Sprite = ArtRegistry.Current.TryGet(GuideArt.BackdropOf(level), out var sprite) ? sprite : null;
        // Looked up before the new child is made, since both carry the same name.
        if (holder.Transform.Find(FiguresName) is { } old)
        {
            GameObject.Destroy(old.GameObject);
        }

        var figures = holder.CreateChild(FiguresName);
        figures.AddComponent<RectTransform>();
        switch (level)
        {
            case 1:
                Aim(figures);
                break;
            case 2:
                Fall(figures);
                break;
            // The arrays in these cases hold rod numbers, not bucket places; BucketAt turns one
            // into the other.
            case 5 or 41:
                BucketLesson(figures, [2]);
                break;
            case 11:
                BucketLesson(figures, [4]);
                break;
            case 24:
                BucketLesson(figures, [1, 2]);
                break;
            case 27:
                Rods(figures, [1, 2, 4]);
                break;
            case 44:
                Rods(figures, [1, 2, 4, 5]);
                break;
            case 16 or 28 or 81:
                Prop(figures, level == 16 ? 1 : level == 28 ? 2 : 4);
                break;
            case 18:
                // Named outright because NewKindOnBoard skips dolls and could not find this one.
                Kind(figures, BubblePictures.DollBubble);
                break;
            case 21 or 46 or 56:
                SkillButton(figures, GameGuide.SkillOfLesson(level));
                break;
            default:
                Kind(figures, NewKindOnBoard());
                break;
        }
    }

    // The launcher aims its dots at three of a colour in the top row.
    private static void Aim(GameObject at)
    {
        TopRow(at, 95f, [1, 2, 4, 3, 3, 5, 2]);
        // Sits half a step right and one row down, touching the two bubbles of colour 3 at x = 0
        // and x = 46, which makes the group of three.
        Bubble(at, 3, new Vector2(R * 0.5f, 95f - (R * 0.87f)));
        Launcher(at, new Vector2(-60f, -95f), 3);
        // Starts 40 above the launcher's position, where Launcher puts the loaded bubble, and
        // stops short of the target bubble.
        Dots(at, new Vector2(-60f, -55f), new Vector2(R * 0.5f, 95f - (R * 1.7f)), 3);
        Pointer(at, GuideArt.Hand, new Vector2(-150f, -70f), 40f);
    }

    // A cluster hangs from one bubble; popping it lets the rest fall.
    private static void Fall(GameObject at)
    {
        TopRow(at, 120f, [2, 5, 1, 4, 2, 5, 1]);
        Bubble(at, 3, new Vector2(R * 0.5f, 120f - (R * 0.87f)));
        // Four bubbles at x = -46, 0, 46 and 92, centred under the single bubble at x = 23 that
        // holds them to the top row.
        for (var k = -1; k <= 2; k++)
        {
            Bubble(at, 4, new Vector2(k * R, 120f - (R * 1.74f)));
        }

        Sprite(at, ArtPaths.Sparkle, new Vector2(R * 0.5f, 120f - (R * 0.87f)), new Vector2(70f, 70f));
        for (var k = 0; k < 3; k++)
        {
            // The falling ones stand at x = -60, 0 and 60, with the middle one 40 lower.
            Bubble(at, 4, new Vector2(-60f + (k * 60f), -40f - (k % 2 * 40f)), 0.8f);
        }

        Pointer(at, GuideArt.Arrow, new Vector2(150f, -30f), 0f);
        Launcher(at, new Vector2(-200f, -110f), 3);
    }

    // Falling bubbles drop into the lesson's buckets; a full one glows, ready to tap.
    private static void BucketLesson(GameObject at, int[] rods)
    {
        TopRow(at, 100f, [1, 2, 3, 4, 5, 1, 2]);
        // Spreads the buckets evenly over 520 units about x = 0: one rod gives a step of 260 and x
        // = 0, two give about 173 and x = -87 and 87.
        var step = 520f / (rods.Length + 1);
        for (var i = 0; i < rods.Length; i++)
        {
            var x = -260f + (step * (i + 1));
            BucketAt(at, rods[i], new Vector2(x, -75f), i == 0);
            Bubble(at, 1 + i, new Vector2(x - 20f, 20f), 0.7f);
            Bubble(at, 2 + i, new Vector2(x + 18f, -10f), 0.7f);
        }

        // Points beside the first bucket, the only one drawn charged.
        Pointer(at, GuideArt.Hand, new Vector2(-260f + step + 70f, -50f), 30f);
    }

    // Each rod's bucket above its rod and the burst of their bubbles together.
    private static void Rods(GameObject at, int[] rods)
    {
        var step = 520f / (rods.Length + 1);
        for (var i = 0; i < rods.Length; i++)
        {
            var x = -260f + (step * (i + 1));
            Sprite(at, ArtPaths.Rod(rods[i]), new Vector2(x, 40f), new Vector2(40f, 100f));
            BucketAt(at, rods[i], new Vector2(x, -80f), true);
        }

        Sprite(at, ArtPaths.Sparkle, new Vector2(0f, 105f), new Vector2(90f, 90f));
    }

    // The prop's icon beside the launcher it helps.
    private static void Prop(GameObject at, int prop)
    {
        Sprite(at, ArtPaths.SkillIcon(prop), new Vector2(-170f, 10f), new Vector2(150f, 150f));
        TopRow(at, 100f, [5, 2, 1, 3, 4, 2, 5]);
        Launcher(at, new Vector2(110f, -95f), 2);
        Dots(at, new Vector2(110f, -55f), new Vector2(40f, 60f), 2);
        // Only prop 4 gets a charged bucket at the launcher's side.
        if (prop == 4)
        {
            BucketAt(at, 1, new Vector2(220f, -80f), true);
        }
    }

    // The new kind in the middle of plain bubbles; without one, the plain bubbles and their sparkle alone.
    private static void Kind(GameObject at, int? picture)
    {
        TopRow(at, 95f, [1, 3, 5, 2, 4, 1, 3]);
        var centre = new Vector2(0f, -10f);
        if (picture is { } kind)
        {
            BubbleFigure(at, "Kind", kind, centre, R * 2.2f);
        }

        // Six bubbles 60 degrees apart on a flattened ring, 105 wide and 62 high from its centre.
        // The colours run 1 to 5 and the sixth bubble takes 1 again.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            Bubble(at, 1 + (k % 5), centre + new Vector2(MathF.Cos(a) * 105f, MathF.Sin(a) * 62f), 0.8f);
        }

        Sprite(at, ArtPaths.Sparkle, centre + new Vector2(48f, 48f), new Vector2(60f, 60f));
    }

    // The skill button, large, and the bubble it loads on the launcher.
    private static void SkillButton(GameObject at, int type)
    {
        Sprite(at, ArtPaths.SkillButtonBack, new Vector2(-170f, 0f), new Vector2(150f, 150f));
        Sprite(at, ArtPaths.SkillButton(type), new Vector2(-170f, 0f), new Vector2(118f, 118f));
        Pointer(at, GuideArt.Arrow, new Vector2(-170f, 112f), 0f);
        // Shifted 90 to the right, so the row runs from x = -2 to 182 and keeps clear of the large
        // button on the left.
        TopRow(at, 100f, [2, 4, 1, 5, 3], 90f);
        Launcher(at, new Vector2(120f, -95f), 1);
        // Any type other than 1 or 2 loads the elf bubble.
        var loaded = type switch
        {
            1 => BubblePictures.Bomb,
            2 => BubblePictures.Magic,
            _ => BubblePictures.Elf,
        };
        // Placed on the very point of the launcher's own bubble (-95 + 40) and a little larger
        // than it, 46 against 41.4.
        BubbleFigure(at, "Loaded", loaded, new Vector2(120f, -55f), R);
    }

    private static void TopRow(GameObject at, float y, int[] colours, float x = 0f)
    {
        for (var i = 0; i < colours.Length; i++)
        {
            // Dividing by 2f keeps the half step, so rows of even length are centred too: seven
            // bubbles run from -3 to 3 steps, four from -1.5 to 1.5.
            Bubble(at, colours[i], new Vector2(x + ((i - ((colours.Length - 1) / 2f)) * R), y));
        }
    }

    /// <summary>
    /// Colours count from 1, so colour 1 is the picture Basic itself; 0 would name the picture
    /// before it.
    /// </summary>
    private static void Bubble(GameObject at, int colour, Vector2 position, float scale = 1f)
    {
        BubbleFigure(at, "Bubble", BubblePictures.Basic + colour - 1, position, R * scale);
    }

    private static void Launcher(GameObject at, Vector2 position, int loaded)
    {
        Sprite(at, ArtPaths.LauncherBody, position, new Vector2(96f, 96f));
        Sprite(at, ArtPaths.LauncherBarrel, position + new Vector2(0f, 10f), new Vector2(60f, 80f));
        Bubble(at, loaded, position + new Vector2(0f, 40f), 0.9f);
    }

    private static void Dots(GameObject at, Vector2 from, Vector2 to, int colour)
    {
        var d = to - from;
        var count = (int)(d.Length() / 22f);
        for (var k = 1; k < count; k++)
        {
            Sprite(at, ArtPaths.Pointer(colour), from + (d * k / count), new Vector2(12f, 12f));
        }
    }

    private static void BucketAt(GameObject at, int rod, Vector2 position, bool charged)
    {
        // The bucket picture goes by the rod's place in Bucket.Rods, counted from 1, while the
        // icon goes by the rod number itself. A rod missing from that array would give 0.
        var k = Array.IndexOf(Bucket.Rods, rod) + 1;
        if (charged)
        {
            Sprite(at, ArtPaths.BucketIndicator, position + new Vector2(0f, 20f), new Vector2(150f, 150f));
        }

        Sprite(at, ArtPaths.Bucket(k), position, new Vector2(110f, 100f));
        Sprite(at, ArtPaths.RodIcon(rod), position + new Vector2(-28f, -14f), new Vector2(36f, 36f));
    }

    private static void Pointer(GameObject at, string picture, Vector2 position, float turn)
    {
        Sprite(at, picture, position, new Vector2(48f, 63f)).Transform.LocalRotation = turn;
    }

    private static Image Sprite(GameObject at, string path, Vector2 position, Vector2 size)
    {
        // Names the object after the last part of the path. Without a slash LastIndexOf gives -1,
        // so the whole path is kept.
        var image = Figure(at, path[(path.LastIndexOf('/') + 1)..], position, size);
        image.Sprite = ArtRegistry.Current.Get(path);
        return image;
    }

    private static void BubbleFigure(GameObject at, string name, int picture, Vector2 position, float size) =>
        Figure(at, name, position, new Vector2(size, size)).Sprite = ArtRegistry.Current.Get(BubblePictures.PathFor(picture));

    /// <summary>
    /// The size is a box the picture is fitted into with its proportions kept. Figures take no
    /// presses, so they can't block a button behind them.
    /// </summary>
    private static Image Figure(GameObject at, string name, Vector2 position, Vector2 size)
    {
        var obj = at.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
