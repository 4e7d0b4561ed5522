/*
 * Checks which folder DataDirectory.Resolve picks from a faked environment. IDLEDINER_DATA_DIR is
 * used as it stands unless empty; XDG_DATA_HOME gets /idlediner appended and is passed over when
 * relative.
 */
namespace IdleDiner.Desktop.Tests;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/games/diner", "/xdg", "/games/diner")]
    [InlineData("", "/xdg", "/xdg/idlediner")]
    [InlineData(null, "/xdg", "/xdg/idlediner")]
    [InlineData(null, "relative/xdg", "/home/p/.local/share/idlediner")]
    [InlineData(null, null, "/home/p/.local/share/idlediner")]
    public void The_data_folder_follows_the_own_variable_then_xdg_then_home(string? own, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["IDLEDINER_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataDirectory.Resolve(k => env.GetValueOrDefault(k), "/home/p"));
    }
}
