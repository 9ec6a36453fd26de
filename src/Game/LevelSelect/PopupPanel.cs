using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// A pop-up of the layer: a canvas of its own above the scene, drawn at the order the pop-up stack
/// hands out, whose panel scales in on <see cref="OnEnter"/> and out on <see cref="OnExit"/>.
/// </summary>
public abstract class PopupPanel : Behaviour
{
    public static readonly Vector2 PanelSize = new(600f, 640f);

    private bool initialised;

    public PopupWidgets Widgets { get; private set; } = null!;

    /// <summary>The scale animation runs; the back key leaves the pop-up alone meanwhile.</summary>
    public bool IsAnimating { get; private set; }

    public bool IsShown => GameObject.ActiveSelf && (!BlocksPlay || LevelSelectState.Instance.OpenPopups.Contains(this));

    /// <summary>Whether the pop-up joins the stack and holds the board; a passing banner does not.</summary>
    protected virtual bool BlocksPlay => true;

    public Transform? RestParent { get; set; }

    /// <summary>Builds the pop-up's widgets under a new, hidden canvas object; the title is the text of <paramref name="titleKey"/>.</summary>
    public static T Create<T>(string name, Transform? rest, string titleKey)
        where T : PopupPanel, new()
    {
        var root = new GameObject(name, rest);
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        UiBuilder.Fill(root, "Shade", new Color(0.05f, 0.03f, 0.12f, 0.62f)).AddComponent<Button>();
        var bg = UiBuilder.Child(root, "bg", PanelSize, new Vector2(0f, 20f));
        UiBuilder.Picture(bg, ArtPaths.Panel, sliced: true);
        var ribbon = UiBuilder.Child(bg, "Ribbon", new Vector2(460f, 112f), new Vector2(0f, (PanelSize.Y / 2f) - 6f));
        UiBuilder.Picture(ribbon, ArtPaths.Ribbon, sliced: true);
        var title = UiBuilder.Label(ribbon, "Title", string.Empty, 46f, new Vector2(380f, 70f), new Vector2(0f, 8f), Color.White, Color.FromHex("#8A2E5A"));
        if (titleKey.Length > 0)
        {
            TranslatedText.Show(title, () => Texts.Get(titleKey));
        }

        var body = UiBuilder.Label(bg, "Body", string.Empty, 34f, new Vector2(500f, 150f), new Vector2(0f, 90f), UiBuilder.Ink);
        body.Bold = false;
        var panel = root.AddComponent<T>();
        panel.Widgets = new PopupWidgets(root, bg, body);
        panel.RestParent = rest;
        panel.AddButton("btnClose", ArtPaths.Close, string.Empty, new Vector2(76f, 76f), new Vector2((PanelSize.X / 2f) - 30f, (PanelSize.Y / 2f) - 30f), panel.OnClose);
        root.SetActive(false);
        return panel;
    }

    /// <summary>A button on the panel labelled with the text of <paramref name="labelKey"/> (none when empty).</summary>
    public Button AddButton(string name, string picture, string labelKey, Vector2 size, Vector2 position, Action onClick)
    {
        var button = UiBuilder.Button(Widgets.Background, name, picture, labelKey.Length > 0 ? Texts.Get(labelKey) : string.Empty, size, position, onClick);
        if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            TranslatedText.Show(label, () => Texts.Get(labelKey));
        }

        Widgets.Buttons[name] = button;
        return button;
    }

    /// <summary>Shows the pop-up on top of the others.</summary>
    public void Show()
    {
        if (IsShown)
        {
            return;
        }

        if (!initialised)
        {
            initialised = true;
            InitUI();
        }

        GameObject.SetActive(true);
        OnEnter();
    }

    /// <summary>Wires the widgets; runs once, the first time the pop-up is shown.</summary>
    protected virtual void InitUI()
    {
    }

    /// <summary>Closes it with the button sound and the scale-out.</summary>
    public virtual void OnExit()
    {
        if (!IsShown)
        {
            return;
        }

        var data = LevelSelectState.Instance;
        if (!BlocksPlay)
        {
            GameObject.SetActive(false);
            return;
        }

        SoundEffects.Button();
        if (ReferenceEquals(data.GetTopPopup(), this))
        {
            data.PopTopPopup();
        }
        else
        {
            data.RemovePopup(this);
        }

        IsAnimating = true;
        Tweens.Kill(Widgets.Background);
        Widgets.Background.Transform.TweenScale(0f, 0.25f).SetUnscaled().OnComplete(() =>
        {
            IsAnimating = false;
            GameObject.SetActive(false);
            if (RestParent is not null)
            {
                Transform.SetParent(RestParent, false);
            }
        });
    }

    public virtual void OnEnter()
    {
        var data = LevelSelectState.Instance;
        GameObject.GetComponent<Canvas>()!.SortingOrder = data.NextSortingOrder;
        if (BlocksPlay)
        {
            data.PushPopup(this);
        }

        IsAnimating = true;
        var bg = Widgets.Background.Transform;
        Tweens.Kill(Widgets.Background);
        bg.LocalScale = Vector3.Zero;
        bg.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUnscaled().OnComplete(() => IsAnimating = false);
    }

    /// <summary>The close button, the shade and the back key.</summary>
    public virtual void OnClose() => OnExit();

    protected override void Awake()
    {
        if (GameObject.Transform.Find("Shade")?.GameObject.GetComponent<Button>() is { } shade)
        {
            shade.OnClick.AddListener(OnShade);
        }
    }

    /// <summary>A tap beside the panel; closes it unless the pop-up must be answered.</summary>
    protected virtual void OnShade() => OnClose();
}
