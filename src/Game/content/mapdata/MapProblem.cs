namespace IdleDiner.Content.MapData;

/// <summary>
/// One thing wrong with a map file: where in the file (a JSON path such as "$.stations[4].unlock") and what.
/// </summary>
public sealed record MapProblem(string path, string message)
{
    public override string ToString() => path + ": " + message;
}
