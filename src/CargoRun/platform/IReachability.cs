namespace CargoRun.Platform;

public interface IReachability
{
    NetworkReachability InternetReachability { get; }
}
