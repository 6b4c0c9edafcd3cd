using System.Text;

namespace CargoRun.TestSupport;

/// <summary>
/// Catches what the game writes to standard error in the calling flow only. The process has one
/// <see cref="Console.Error"/>; tests that swapped it in turn would catch each other's lines
/// when they run side by side, so it is swapped once for a writer that routes by flow.
/// </summary>
public static class StandardError
{
    private static readonly AsyncLocal<TextWriter?> caught = new();
    private static readonly Lazy<TextWriter> process = new(Install);

    /// <summary>Lines written to standard error in this flow go to the returned writer until it is disposed.</summary>
    public static Capture Catch()
    {
        _ = process.Value;
        var capture = new Capture(caught.Value);
        caught.Value = capture.Text;
        return capture;
    }

    private static TextWriter Install()
    {
        TextWriter original = Console.Error;
        Console.SetError(new Routed(original));
        return original;
    }

    /// <summary>What was written to standard error while it was caught.</summary>
    public sealed class Capture(TextWriter? outer) : IDisposable
    {
        public StringWriter Text { get; } = new();

        public override string ToString() => Text.ToString();

        public void Dispose() => caught.Value = outer;
    }

    private sealed class Routed(TextWriter original) : TextWriter
    {
        private TextWriter Target => caught.Value ?? original;

        public override Encoding Encoding => original.Encoding;

        public override void Write(char value) => Target.Write(value);

        public override void Write(string? value) => Target.Write(value);

        public override void WriteLine(string? value) => Target.WriteLine(value);

        public override void Flush() => Target.Flush();
    }
}
