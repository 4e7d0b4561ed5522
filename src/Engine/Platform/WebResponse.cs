namespace IdleDiner.Engine;

/// <summary>Result of a web request: status 0 means it never reached a server.</summary>
public sealed record WebResponse(int status, string body, string? error)
{
    public bool ok => error == null && status is >= 200 and < 300;
}
