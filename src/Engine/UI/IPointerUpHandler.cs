/*
 * Callback contract for a component that reacts to the pointer's release.
 */
namespace IdleDiner.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
