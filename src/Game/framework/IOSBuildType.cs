namespace QXSdk;

/// <summary>How an iPhone build is signed and shipped. Kept for the installed build's settings.</summary>
public enum IOSBuildType
{
    TEST_FLIGHT = 0,
    STORE = 1,
    PERSIONAL_CER = 2,
    ENTERPRICE_CER = 3,
    SUPPER_CER = 4,
}
