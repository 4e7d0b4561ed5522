/*
 * Called on release, only if the drag passed its threshold and began.
 */
namespace IdleDiner.Engine;

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
