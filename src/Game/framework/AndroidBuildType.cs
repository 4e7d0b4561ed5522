namespace QXSdk;

/// <summary>Where an Android build is shipped: the store or our own website (changes the login platform name).</summary>
public enum AndroidBuildType
{
    STORE = 0,
    WEBSITE = 1,
}
