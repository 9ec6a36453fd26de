namespace BubbleBloom.Engine.UI;

/// <summary>A component that the UI event system tells about the pointer.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
