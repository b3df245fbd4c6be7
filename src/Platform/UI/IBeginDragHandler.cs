namespace Deepmaw.Platform.UI;

/// <summary>Called when the pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
