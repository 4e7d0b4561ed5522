/*
 * Callback ahead of a possible drag; ScrollRect zeroes its leftover velocity in it.
 */
namespace IdleDiner.Engine;

public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
