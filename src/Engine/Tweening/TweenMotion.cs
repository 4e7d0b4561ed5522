namespace IdleDiner.Engine;

/// <summary>What a tween does to its transform each step, when it is one of the built-in moves.</summary>
internal enum TweenMotion
{
    None,
    Move,
    MoveLocal,
    MoveLocalY,
    Scale,
    Rotate,
    RotateEuler,
}
