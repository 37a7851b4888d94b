/*
 * Holds NetworkReachability's two possible answers; the default value is NotReachable.
 */
namespace GeoPairs.Engine.Net;

public enum Reachability
{
    NotReachable = 0,
    Reachable = 1,
}
