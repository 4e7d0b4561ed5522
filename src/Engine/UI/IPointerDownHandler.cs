/*
 * Callback for a pointer press; Slider jumps to the pressed position in it.
 */
namespace IdleDiner.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
