/*
 * Callback for wheel input; ScrollRect multiplies the amount by its sensitivity to move content.
 */
namespace IdleDiner.Engine;

public interface IScrollHandler { void OnScroll(PointerEventData e, float amount); }
