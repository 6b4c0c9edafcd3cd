/*
 * Checks how one command line is shared between the host's options and those of a game, with
 * StandInGame as the game. Parse cuts a line at spaces and yields either options with a null error
 * or null with a message. Help and usage texts are checked for order, the host's entries coming
 * first.
 */
using CargoRun.Engine.Hosting;

namespace CargoRun.Engine.Tests.Hosting;

public sealed class GameOptionsTests
{
    private static GameOptions? Parse(string line, out string? error) =>
        GameOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), StandInGame.Instance, out error);

    [Fact]
    public void The_host_reads_its_own_options_and_hands_the_rest_to_the_game()
    {
        var o = Parse("--colour red --headless --fast --scene other --frames 3", out var error)!;
        Assert.Null(error);
        var game = (StandInGame.Arguments)o.Game;
        Assert.Equal((true, 3, "other"), (o.Headless, o.Frames, o.Scene));
        Assert.Equal(("red", true), (game.Colour, game.Fast));
    }

    /// <summary>
    /// The last case names a scene that exists in Scenes but is refused because StartScenes lists
    /// only "other".
    /// </summary>
    [Theory]
    [InlineData("--colour green", "--colour takes one of red, blue, not \"green\"")]
    [InlineData("--colour", "--colour needs a value")]
    [InlineData("--fast --colour blue", "blue is never fast")]
    [InlineData("--headless --bogus", "unknown option \"--bogus\"")]
    [InlineData("--scene start", "--scene takes one of other, not \"start\"")]
    public void A_refusal_by_either_parser_names_what_is_wrong(string line, string expected)
    {
        Assert.Null(Parse(line, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_help_lists_the_host_options_then_the_games()
    {
        var help = GameOptions.Help(StandInGame.Instance);
        Assert.Equal(["--colour red|blue", "--fast"], help.TakeLast(2).Select(h => h.Form));
        // The game adds two entries, so the third from the end is the host's last.
        Assert.Equal("--version", help[^3].Form);
        Assert.Contains(("--scene other", "start in this scene instead of the start"), help);
        string usage = GameOptions.Usage(StandInGame.Instance);
        Assert.True(usage.IndexOf("[--version]", StringComparison.Ordinal) < usage.IndexOf("[--colour red|blue]", StringComparison.Ordinal), usage);
        Assert.EndsWith("[--fast]", usage);
    }
}
