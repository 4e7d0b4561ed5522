using System.Numerics;
using IdleDiner.Desktop.Input;

namespace IdleDiner.Desktop.Tests;

public class X11ButtonEventsTests
{
    // Raw events as "+" (press) and "-" (release), each with whether the pointer was over the window ("o") or not ("x");
    // the expected edges as "+" and "-".
    [Theory]
    [InlineData("+o -o", "+ -")]              // a tap: both halves, in order
    [InlineData("+o -o +o -o", "+ - + -")]    // a double click within one read
    [InlineData("+x -x", "")]                 // a click on another window
    [InlineData("+x -o", "")]                 // its release over the game does not count either
    [InlineData("+o -x", "+ -")]              // a drag that ends outside the window still lets go
    [InlineData("+o +o -o", "+ - + -")]       // a release that never came: the second press ends the first
    [InlineData("-o", "")]                    // a release without its press (pressed before the game looked)
    public void Raw_presses_and_releases_pair_up_as_the_game_expects(string raw, string expected)
    {
        var into = new List<(Vector2 position, bool down)>();
        var accepted = false;
        foreach (var ev in raw.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            X11ButtonEvents.Pair(ev[0] == '+', ev[1] == 'o', new Vector2(1, 2), ref accepted, into);
        Assert.Equal(expected, string.Join(' ', into.Select(e => e.down ? "+" : "-")));
        Assert.False(accepted && expected.EndsWith('-'), "no press is left held after its release");
    }
}
