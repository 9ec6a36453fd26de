using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>The large hint's lesson picture: the level's backdrop, sized for the level.</summary>
public static class GuidePicture
{
    public static void Show(GameObject holder, int level)
    {
        if (holder.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = GuideContent.PictureSize(level);
        }

        var image = holder.GetComponent<Image>() ?? holder.AddComponent<Image>();
        image.Sprite = ArtRegistry.Current.TryGet(GuideArt.BackdropOf(level), out var sprite) ? sprite : null;
    }
}
