namespace Deepmaw.Platform.UI;

/// <summary>Called when the button that went down on this object was released (anywhere).</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
