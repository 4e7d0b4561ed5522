namespace IdleDiner.Tutorials;

/// <summary>The second map's lesson, kept as "TUT_MAP2_INDEX": each value is also the panel it shows.</summary>
public enum BackToFirstMapStep
{
    /// <summary>Point at the map list's button.</summary>
    OPEN_MAP_LIST = 0,
    /// <summary>Over the opened list, lead back to the first restaurant.</summary>
    GO_BACK = 1,
}
