namespace Deepmaw.Platform.UI;

/// <summary>Called when the pointer left the object and all its children.</summary>
public interface IPointerExitHandler : IUiEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}
