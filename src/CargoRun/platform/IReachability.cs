/*
 * Gives callers the current network reachability through a read-only property.
 */
namespace CargoRun.platform;

public interface IReachability
{
    NetworkReachability InternetReachability { get; }
}
