/*
 * Runs the two save harnesses briefly with fixed seeds: KillHarness ends the built game at random
 * moments, and SaveFuzzer damages save files. Each result must be clean, and must also show that
 * the run really exercised something.
 */
using IdleDiner.SaveHarness;

namespace IdleDiner.Desktop.Tests;

/// <summary>Short runs of the save harnesses (the long ones: `dotnet run --project tools/SaveHarness -- kill` or `-- fuzz`).</summary>
public class SaveHarnessTests
{
    [Fact]
    public void Killing_the_game_at_random_moments_never_loses_a_finished_save_or_leaves_a_bad_file()
    {
        var result = new KillHarness { kills = 4, seed = 3, maxLifeSeconds = 4.0, program = ProgramRun.ProgramDll, output = _ => { } }.Run();
        Assert.True(result.clean, result.Summary() + "\n" + string.Join("\n", result.failures));
        // A game killed before any save would also count as clean, so at least one must be seen.
        Assert.True(result.savesSeen > 0, result.Summary());
    }

    [Fact]
    public void Every_kind_of_damage_to_every_file_starts_cleanly_and_loses_nothing_a_backup_holds()
    {
        // As many mutations as there are pairs of file and damage kind.
        var result = new SaveFuzzer { mutations = SaveFuzzer.Files.Length * Mutator.Kinds.Length, seed = 5, workers = 2, output = _ => { } }.Run();
        Assert.True(result.clean, result.Summary() + "\n" + string.Join("\n", result.failures));
        Assert.True(result.restored > 0, result.Summary());
    }
}
