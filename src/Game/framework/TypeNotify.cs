namespace QXSdk;

/// <summary>Kind of a toast notice; each kind has its own bubble and text colours.</summary>
public enum TypeNotify
{
    Normal = 0,
    Error = 1,
    Success = 2,
    Other = 3,
}
