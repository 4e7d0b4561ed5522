/*
 * Lets EventSystem choose the drag target at press: the nearest enabled implementer upward.
 */
namespace IdleDiner.Engine;

public interface IDragHandler { void OnDrag(PointerEventData e); }
