using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The ask-for-lives and send-lives screens. The desktop game has no friends list, so the list is empty and says
/// so; nothing is sent or received.
/// </summary>
public abstract class FriendsListScreen : BaseScreen
{
    protected abstract string TitleKey { get; }

    /// <summary>The screen's tree under the root <paramref name="name"/>: the dimmer, the frame, its title, the empty list and its note.</summary>
    public static GameObject Build<T>(string name)
        where T : FriendsListScreen, new()
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask");
        var frame = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(600f, 420f));
        PanelChrome.Title(frame, "Title", 540f);
        PanelChrome.CloseButton(frame, "btnClose");
        PanelChrome.Child(frame, "List", new Vector2(0f, 20f), new Vector2(520f, 200f));
        var note = ShopLayout.Label(frame, "Note", new Vector2(0f, -40f), new Vector2(500f, 120f), 30f, PanelChrome.Ink, null);
        note.Wrap = true;
        root.AddComponent<T>();
        return root;
    }

    protected override void OnStart()
    {
        TranslatedText.Show(Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!, () => ScreenHelper.GetText(TitleKey));
        TranslatedText.Show(Transform.Find("Panel/Note")!.GameObject.GetComponent<Text>()!, () => ScreenHelper.GetText("ShopNoFriends"));
        var close = Transform.Find("Panel/btnClose")!.GameObject;
        close.GetComponent<Button>()!.OnClick.AddListener(() => ShopView.Press(close, () =>
        {
            if (State != ScreenState.Closing)
            {
                Close(CloseOptions.None);
            }
        }));
    }
}
