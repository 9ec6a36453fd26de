namespace BubbleBloom.Engine.UI;

/// <summary>A component that the UI event system tells about the pointer.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
