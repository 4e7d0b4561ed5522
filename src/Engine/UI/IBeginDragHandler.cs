/*
 * Callback for the start of a drag; ScrollRect pauses its inertia from here.
 */
namespace IdleDiner.Engine;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
