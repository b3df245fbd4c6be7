namespace Deepmaw.Platform.UI;

/// <summary>Called when a press landed on this drag handler; set UseDragThreshold false to drag from the first movement.</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
