/*
 * Names the spaces a canvas can be drawn in, on screen or in the world.
 */
namespace IdleDiner.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
