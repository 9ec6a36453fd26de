using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// A showcase of the drawing before the board exists: a field of painted bubbles, a launcher that
/// turns toward the pointer, a button that plays a sound, a scroll view of fifty rows and outlined text.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public const int FieldRows = 8;
    public const int FieldColumns = 11;

    /// <summary>Bubble spacing in world units: the board's column pitch, rows packed hexagonally.</summary>
    public const float Pitch = 0.64f;

    public static readonly float RowPitch = Pitch * MathF.Sqrt(3f) / 2f;

    /// <summary>World position of the top-left bubble's centre.</summary>
    public static readonly Vector2 FieldTopLeft = new(-3.2f, 5.9f);

    public static readonly Vector2 LauncherPosition = new(0.6f, -4.6f);

    /// <summary>The sound button's centre in canvas units (720 × 1280, origin bottom-left).</summary>
    public static readonly Vector2 ButtonCentre = new(600f, 430f);

    public static readonly Vector2 ButtonSize = new(200f, 84f);

    public static readonly Color Background = Color.FromHex("#1B2A4A");

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(Name, Build);

    /// <summary>The picture number of the field bubble in a row and column: basic colours, then a row of marbles, then specials.</summary>
    public static int PictureAt(int row, int column) => row switch
    {
        FieldRows - 2 => BubblePictures.Marble + (column % BubblePictures.MarbleCount),
        FieldRows - 1 => BubblePictures.Block + (column % (BubblePictures.Magic - BubblePictures.Block + 1)),
        _ => BubblePictures.Basic + ((row + column) % BubblePictures.ColourCount),
    };

    /// <summary>World centre of a field bubble; odd rows sit half a pitch in and hold one bubble fewer.</summary>
    public static Vector2 BubbleCentre(int row, int column) =>
        new(FieldTopLeft.X + (column * Pitch) + (row % 2 == 1 ? Pitch / 2f : 0f), FieldTopLeft.Y - (row * RowPitch));

    public static int ColumnsIn(int row) => row % 2 == 1 ? FieldColumns - 1 : FieldColumns;

    /// <summary>The camera and art every demo scene shares: art painted for the current viewport.</summary>
    internal static ArtRegistry Stage()
    {
        var art = ArtRegistry.Use(new ArtSettings { Scale = ArtSettings.ScaleForScreenHeight(Screen.Height) });
        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Background;
        return art;
    }

    internal static SpriteRenderer AddSprite(GameObject parent, string name, Sprite sprite, Vector2 at, int order)
    {
        var obj = parent.CreateChild(name, new Vector3(at, 0f));
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    private static void Build(SceneRuntime runtime)
    {
        var art = Stage();
        var field = new GameObject("Field");
        for (var row = 0; row < FieldRows; row++)
        {
            for (var column = 0; column < ColumnsIn(row); column++)
            {
                AddSprite(field, $"Bubble {row},{column}", art.GetBubble(PictureAt(row, column)), BubbleCentre(row, column), 0);
            }
        }

        var launcher = new GameObject("Launcher");
        launcher.Transform.LocalPosition = new Vector3(LauncherPosition, 0f);
        AddSprite(launcher, "Base", art.Get(ArtPaths.LauncherBase), Vector2.Zero, 2);
        var barrel = AddSprite(launcher, "Barrel", art.Get(ArtPaths.LauncherBarrel), Vector2.Zero, 1).GameObject;
        AddSprite(launcher, "Body", art.Get(ArtPaths.LauncherBody), Vector2.Zero, 3);
        barrel.AddComponent<DemoSceneAim>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var button = canvas.CreateChild("SoundButton");
        var rt = button.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = ButtonSize;
        rt.AnchoredPosition = ButtonCentre;
        button.AddComponent<Image>().Sprite = art.Get(ArtPaths.ButtonGreen);
        button.AddComponent<Button>().OnClick.AddListener(PlayButtonSound);
    }

    private static void PlayButtonSound()
    {
        if (SoundLibrary.Shared.TryGet(SoundNames.Button, out var clip))
        {
            AudioOutput.Device.Play(clip, 1f, false);
        }
    }
}
