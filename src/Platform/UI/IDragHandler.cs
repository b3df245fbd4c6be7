namespace Deepmaw.Platform.UI;

/// <summary>Called when the pointer moved while dragging this object (every frame it moves).</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEventData eventData);
}
