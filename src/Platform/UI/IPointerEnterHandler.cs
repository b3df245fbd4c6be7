namespace Deepmaw.Platform.UI;

/// <summary>Called when the pointer moved onto the object or one of its children.</summary>
public interface IPointerEnterHandler : IUiEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
