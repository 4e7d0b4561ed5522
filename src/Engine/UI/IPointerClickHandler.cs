/*
 * Callback contract for a component that reacts to a pointer click.
 */
namespace IdleDiner.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
