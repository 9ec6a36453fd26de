using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Every board effect on show: along the top the looks a bubble wears and the overlays it is born with, the new
/// kinds' pictures below them, the picture tints along the bottom, and in the middle, over a small board, each
/// one-off effect in turn with its name (<see cref="DemoSceneBoardEffectsShow"/>).
/// </summary>
public static class DemoSceneBoardEffects
{
    public const string Name = "DemoBoardEffects";

    /// <summary>World centre of the small board the one-off effects play on.</summary>
    public static readonly Vector3 StageCentre = new(0f, 0.4f, 0f);

    public static readonly string[] Looks =
    [
        EffectNames.Flames, EffectNames.Sparks, EffectNames.Frost, EffectNames.BarkRing, EffectNames.Fuse,
        EffectNames.Arrow, EffectNames.Elf, EffectNames.ThreeColourSwirl, EffectNames.RainbowSwirl,
        EffectNames.MirrorSkill, EffectNames.ElfSelect,
    ];

    public static readonly (string Overlay, int Picture)[] Overlays =
    [
        (EffectNames.MirrorOverlay, BubblePictures.Mirror), (EffectNames.DyeOverlay, BubblePictures.Dye),
        (EffectNames.WoodOverlay, BubblePictures.Block), (EffectNames.ArrowOverlay, BubblePictures.Magic),
        (EffectNames.ElfOverlay, BubblePictures.Elf), (EffectNames.BombOverlay, BubblePictures.Bomb),
        (EffectNames.FillOverlay, BubblePictures.Fill), (EffectNames.MarbleLayer, BubblePictures.ChangingMarble),
    ];

    private const float Spacing = 0.78f;

    /// <summary>The size a bubble wears its fuse, arrow and elf at.</summary>
    private const float MagicLookScale = 0.64f;

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(Name, Build);

    private static void Build(SceneRuntime runtime)
    {
        var art = DemoScene.Stage();
        var root = new GameObject("BoardEffects");
        EffectShow.Stage = root.CreateChild("Effects");

        for (var i = 0; i < Looks.Length; i++)
        {
            var bubble = Bubble(root, art, BubblePictures.Basic + (i % BubblePictures.ColourCount), new Vector2((i - 5) * DemoScene.Pitch, 5.7f), scale: 0.9f);
            var look = EffectShow.Attach(Looks[i], bubble)!;

            // The board wears the magic looks at this size.
            if (Looks[i] is EffectNames.Fuse or EffectNames.Arrow or EffectNames.Elf)
            {
                look.Transform.LocalScale = new Vector3(MagicLookScale, MagicLookScale, 1f);
            }
        }

        for (var i = 0; i < Overlays.Length; i++)
        {
            var bubble = Bubble(root, art, Overlays[i].Picture, new Vector2((i - 3.5f) * Spacing, 4.7f));
            EffectShow.Attach(Overlays[i].Overlay, bubble);
        }

        int[] kinds = [BubblePictures.Fill, BubblePictures.Swallow, BubblePictures.MinusThree];
        for (var i = 0; i < kinds.Length; i++)
        {
            Bubble(root, art, kinds[i], new Vector2(-2.9f + (i * Spacing), 3.7f));
        }

        // The board draws the giant three cells wide; here a little smaller, to fit beside the others.
        Bubble(root, art, BubblePictures.Giant, new Vector2(2.3f, 3.55f)).Transform.LocalScale = new Vector3(2.1f, 2.1f, 1f);

        // The small board the one-off effects play over.
        var pitch = DemoScene.Pitch;
        for (var row = 0; row < 5; row++)
        {
            var columns = row % 2 == 1 ? 10 : 11;
            for (var column = 0; column < columns; column++)
            {
                var x = ((column - 5) * pitch) + (row % 2 == 1 ? pitch / 2f : 0f);
                var y = StageCentre.Y + ((2 - row) * DemoScene.RowPitch);
                Bubble(root, art, BubblePictures.Basic + ((row * 2 + column) % BubblePictures.ColourCount), new Vector2(x, y), scale: 1f);
            }
        }

        var caption = root.CreateChild("Caption", new Vector3(0f, -1.7f, 0f)).AddComponent<TextRenderer>();
        caption.FontSize = 0.34f;
        caption.Bold = true;
        caption.Color = DemoScene.TitleColour;
        caption.OutlineColor = DemoScene.TitleOutline;
        caption.OutlineWidth = 0.05f;
        caption.SortingOrder = 50;

        var tints = new SpriteRenderer[4];
        string[] tintNames = ["burn", "lightning", "colour change", "hit flash"];
        for (var i = 0; i < tints.Length; i++)
        {
            var at = new Vector2((i - 1.5f) * 1.6f, -4.6f);
            tints[i] = Bubble(root, art, BubblePictures.Basic + i, at, scale: 1.6f).GetComponent<SpriteRenderer>()!;
            var label = root.CreateChild("Label " + tintNames[i], new Vector3(at.X, at.Y - 0.85f, 0f)).AddComponent<TextRenderer>();
            label.Value = tintNames[i];
            label.FontSize = 0.24f;
            label.Color = Color.White;
            label.OutlineColor = Color.FromHex("#1B2A4A");
            label.OutlineWidth = 0.04f;
            label.SortingOrder = 50;
        }

        var show = root.AddComponent<DemoSceneBoardEffectsShow>();
        show.Caption = caption;
        show.Tinted = tints;
    }

    private static GameObject Bubble(GameObject parent, ArtRegistry art, int picture, Vector2 at, float scale = 1.15f)
    {
        var sr = DemoScene.AddSprite(parent, "Bubble " + picture, art.GetBubble(picture), at, 10);
        sr.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return sr.GameObject;
    }
}
