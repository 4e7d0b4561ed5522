namespace QXSdk;

/// <summary>How much of the time a countdown label writes; the numbers are set on templates and keep their values.</summary>
public enum QXCountDownType
{
    SECONDS = 0,
    MINUS = 1,
    HOURS = 2,
    DAYS = 3,
}
