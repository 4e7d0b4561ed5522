namespace IdleDiner.Content.MapData.Checks;

/// <summary>What reading the file already found: names that name no place.</summary>
public sealed class LoadProblemsCheck : IMapCheck
{
    public void Run(MapCheckContext c) => c.problems.AddRange(c.map.loadProblems);
}
