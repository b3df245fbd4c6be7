namespace Deepmaw.Platform.UI;

/// <summary>Called when a pointer button went down on the object (or a child without its own handler).</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
