/*
 * Runs the feed frame measurement, or passes the arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using GeoPairs.Bench;

if (args is ["feed-frames", ..])
{
    return FeedFrameBench.Run();
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
