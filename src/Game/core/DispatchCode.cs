namespace IdleDiner.Core;

/// <summary>Codes of the event bus.</summary>
public static class DispatchCode
{
    /// <summary>Payload: the new money balance (int).</summary>
    public const int CHANGEMONEY = 1;
    /// <summary>A VIP table began the timed phase of its order. No payload.</summary>
    public const int TABLEVIP = 2;
    /// <summary>A VIP table's order ended. No payload.</summary>
    public const int TABLEVIP_COMPLETE = 3;
    /// <summary>Payload: the new shadow switch (bool).</summary>
    public const int SHADOW_SETTING = 4;
    /// <summary>Payload: the new token balance (int).</summary>
    public const int CHANGETOKEN = 5;
}
