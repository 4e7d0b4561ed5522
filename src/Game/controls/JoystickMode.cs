namespace IdleDiner.Controls;

/// <summary>How the on-screen joystick places its base.</summary>
public enum JoystickMode
{
    /// <summary>The base is always drawn at one place.</summary>
    Fixed = 0,
    /// <summary>The base appears where the press starts and stays there for the whole drag.</summary>
    Floating = 1,
    /// <summary>The base appears where the press starts and is pulled along when the finger goes past the rim.</summary>
    Dynamic = 2,
}
