using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// Tells the player, once a run, that progress can't be saved: a bar across the top of whatever scene
/// shows, for a few seconds. It never catches the pointer, so play goes on under it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string ObjectName = "SaveNotice";

    public const string Lead = "Progress can't be saved: ";

    /// <summary>Above every scene canvas and the loading cover.</summary>
    public const int SortingOrder = 3000;

    public const float ShowSeconds = 8f;

    private float hideAt;

    public GameObject? Bar { get; private set; }

    public Text? Message { get; private set; }

    /// <summary>The notice object of the runtime, made the first time a scene asks for it.</summary>
    public static SaveNotice Ensure()
    {
        if (GameObject.Find(ObjectName)?.GetComponent<SaveNotice>() is { } kept)
        {
            return kept;
        }

        var root = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        var bar = root.CreateChild("Bar");
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 150f);
        rect.AnchoredPosition = Vector2.Zero;
        var back = bar.AddComponent<Image>();
        back.Color = new Color(0.36f, 0.05f, 0.12f, 0.92f);
        back.RaycastTarget = false;
        var line = bar.CreateChild("Text");
        line.AddComponent<RectTransform>().Stretch(30f, 16f, 30f, 16f);
        var text = line.AddComponent<Text>();
        text.FontSize = 30f;
        text.MinFontSize = 18f;
        text.BestFit = true;
        text.Color = Color.White;
        bar.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        notice.Bar = bar;
        notice.Message = text;
        return notice;
    }

    protected override void Update()
    {
        if (SaveProblems.TakeNotice() is { } reason)
        {
            Message!.Value = Lead + reason;
            Bar!.SetActive(true);
            hideAt = Time.UnscaledTime + ShowSeconds;
            Log.Info("Notice shown: " + Message.Value);
        }
        else if (Bar is { ActiveSelf: true } && Time.UnscaledTime >= hideAt)
        {
            Bar.SetActive(false);
        }
    }
}
