using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Game.Art;

/// <summary>
/// Every painted sprite by resource path ("Img/pointer/pointer3") and every bubble picture by number.
/// Painting happens once per settings; later calls with the same settings reuse the result.
/// </summary>
public sealed class ArtRegistry
{
    private static readonly Dictionary<ArtSettings, ArtRegistry> Cache = new();
    private static ArtRegistry? current;

    private readonly Dictionary<string, Sprite> sprites;

    // The cache outlives a run on purpose (painting is slow and depends only on the settings);
    // which registry is current is a run's choice and starts over with it.
    static ArtRegistry()
    {
        StaticState.Register(() =>
        {
            current = null;
            DefaultSettings = new ArtSettings();
        });
    }

    private ArtRegistry(ArtSettings settings, Dictionary<string, Sprite> sprites, List<Texture> textures)
    {
        Settings = settings;
        this.sprites = sprites;
        Textures = textures;
    }

    /// <summary>The registry the game draws with: painted with <see cref="DefaultSettings"/> unless <see cref="Use"/> chose others.</summary>
    public static ArtRegistry Current => current ?? Use(DefaultSettings);

    /// <summary>The settings <see cref="Current"/> paints with: the reference scale unless the host sized them to its screen.</summary>
    public static ArtSettings DefaultSettings { get; private set; } = new();

    public ArtSettings Settings { get; }

    /// <summary>The atlas pages the sprites live on.</summary>
    public IReadOnlyList<Texture> Textures { get; }

    public IReadOnlyCollection<string> Paths => sprites.Keys;

    /// <summary>Makes the registry for these settings the current one, painting it if needed.</summary>
    public static ArtRegistry Use(ArtSettings settings)
    {
        current = For(settings);
        return current;
    }

    /// <summary>
    /// Makes these the default settings and starts painting them on a worker thread at once, so the art is
    /// ready, or nearly, by the time the first scene asks for it; that first use waits for the painting.
    /// </summary>
    public static void PaintInBackground(ArtSettings settings)
    {
        DefaultSettings = settings;
        Task.Run(() => For(settings));
    }

    /// <summary>The registry for these settings, painted on first use and cached.</summary>
    public static ArtRegistry For(ArtSettings settings)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(settings, out var registry))
            {
                registry = Paint(settings);
                Cache[settings] = registry;
            }

            return registry;
        }
    }

    /// <summary>Paints everything afresh (no cache), for measuring and for tests.</summary>
    public static ArtRegistry Paint(ArtSettings settings)
    {
        if (!(settings.Scale > 0f) || settings.Scale > 4f)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), $"Art scale {settings.Scale} is outside (0, 4]");
        }

        var started = Log.RealSeconds;
        var (sprites, pages) = AtlasPacker.Pack(ArtCatalog.Build(settings), settings.Scale);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Art painted at scale {settings.Scale:0.##}: {sprites.Count} pictures on {pages.Count} pages in {(Log.RealSeconds - started) * 1000.0:0} ms"));
        return new ArtRegistry(settings, sprites, pages);
    }

    public bool TryGet(string path, [MaybeNullWhen(false)] out Sprite sprite) => sprites.TryGetValue(path, out sprite);

    public Sprite Get(string path) =>
        sprites.TryGetValue(path, out var sprite) ? sprite : throw new KeyNotFoundException($"No painted sprite for \"{path}\"");

    public bool TryGetBubble(int img, [MaybeNullWhen(false)] out Sprite sprite) => TryGet(BubblePictures.PathFor(img), out sprite);

    /// <summary>The picture of bubble-table "img" number <paramref name="img"/> (1-based).</summary>
    public Sprite GetBubble(int img) =>
        TryGetBubble(img, out var sprite) ? sprite : throw new KeyNotFoundException($"No bubble picture number {img}");
}
