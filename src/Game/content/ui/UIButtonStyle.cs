namespace IdleDiner.Content.UI;

/// <summary>Colour families of the big rounded buttons.</summary>
public enum UIButtonStyle
{
    /// <summary>Green: the main action (buy, claim, OK).</summary>
    Primary,
    /// <summary>Blue: the other choice (cancel, later, info).</summary>
    Secondary,
    /// <summary>Orange: watch an advertisement, or something to think twice about.</summary>
    Warning,
    /// <summary>Red: close and destructive choices.</summary>
    Danger,
    /// <summary>Grey: not available right now.</summary>
    Disabled,
    /// <summary>Cream: quiet buttons on a coloured background.</summary>
    Light,
}
