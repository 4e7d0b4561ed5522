namespace IdleDiner.Engine;

/// <summary>Lets a canvas receive pointer input; switching it off makes the canvas ignore the pointer.</summary>
public sealed class GraphicRaycaster : Behaviour { }
