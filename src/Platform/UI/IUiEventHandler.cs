namespace Deepmaw.Platform.UI;

/// <summary>
/// Marker of UI pointer handlers. Events go to the nearest object up the hierarchy from the hit graphic that has an
/// active, enabled component with the handler; every such component on that object receives it, in component order.
/// </summary>
public interface IUiEventHandler
{
}
