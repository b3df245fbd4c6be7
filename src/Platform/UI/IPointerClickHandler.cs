namespace Deepmaw.Platform.UI;

/// <summary>Called when the button went down and up on this object without the press being handed to a drag elsewhere.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
