/*
 * Supplies the smallest game that the host's option parsing, help and scene loading can work with.
 * The host asks NewArguments for a fresh holder, offers it options through Take, and asks
 * Contradiction whether the values agree.
 */
using CargoRun.Engine.Core;
using CargoRun.Engine.Hosting;

namespace CargoRun.Engine.Tests.Hosting;

/// <summary>A game of two empty scenes with two options of its own, for the host's tests.</summary>
internal sealed class StandInGame : GameDefinition
{
    public static readonly StandInGame Instance = new();

    public override string FirstScene => "start";

    public override IReadOnlyDictionary<string, Action> Scenes { get; } = new Dictionary<string, Action>
    {
        ["start"] = () => _ = new SceneObject("start root"),
        ["other"] = () => _ = new SceneObject("other root"),
    };

    /// <summary>
    /// Leaves out "start", so tests can tell a scene that exists from one that may be chosen.
    /// </summary>
    public override IReadOnlyList<string> StartScenes { get; } = ["other"];

    public override IReadOnlyList<(string Form, string Meaning)> OptionHelp { get; } =
    [
        ("--colour red|blue", "the colour"),
        ("--fast", "go fast"),
    ];

    /// <summary>
    /// A new object for each call keeps one parse's values out of the next.
    /// </summary>
    public override GameArguments NewArguments() => new Arguments();

    public override void Start(GameOptions options)
    {
    }

    internal sealed class Arguments : GameArguments
    {
        public string? Colour { get; private set; }
        public bool Fast { get; private set; }

        public override bool Take(OptionReader reader)
        {
            switch (reader.Option)
            {
                case "--colour": Colour = reader.OneOf(["red", "blue"]); return true;
                case "--fast": Fast = true; return true;
                // False tells the caller that the option is not the game's.
                default: return false;
            }
        }

        /// <summary>
        /// Looks at the stored values, so the order of the two options does not matter.
        /// </summary>
        public override string? Contradiction() => Fast && Colour == "blue" ? "blue is never fast" : null;
    }
}
