namespace Deepmaw.Platform.UI;

/// <summary>Called when the button was released after dragging this object.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
