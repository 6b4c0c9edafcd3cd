// Two folders' worth of types for the reader's own test: one uses the other without a using line.
namespace CargoRun.Tests.FolderFixtureUsed
{
    public sealed class Used
    {
        public static int Count() => 1;
    }
}

namespace CargoRun.Tests.FolderFixtureUser
{
    public static class FullName
    {
        public static int Run() => global::CargoRun.Tests.FolderFixtureUsed.Used.Count();
    }

    public static class GenericArgument
    {
        public static int Run() => new List<CargoRun.Tests.FolderFixtureUsed.Used[]>().Count;
    }

    public sealed class FieldType
    {
        public CargoRun.Tests.FolderFixtureUsed.Used? Held;
    }

    public static class Cast
    {
        public static bool Run(object o) => o is CargoRun.Tests.FolderFixtureUsed.Used;
    }
}
