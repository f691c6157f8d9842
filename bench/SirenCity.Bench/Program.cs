/*
 * Looks up the first argument in a table of benchmark entry points and makes the chosen one's
 * return value the process exit code. Names match by ordinal comparison, so case matters.
 */
using SirenCity.Bench.Ads;
using SirenCity.Bench.Core;
using SirenCity.Bench.Gameplay;
using SirenCity.Bench.Physics;
using SirenCity.Bench.Quad;
using SirenCity.Bench.Render;
using SirenCity.Bench.Traffic;

// Usage: SirenCity.Bench CASE [args]. Each case prints its figures; none of them is a test.
var cases = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["ads"] = AdsBench.Run,
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["quad"] = QuadBench.Run,
    ["gameplay"] = GameplayBench.Run,
    ["render"] = RenderBench.Run,
    ["ui"] = SirenCity.Bench.UiBench.Run,
    ["audio"] = SirenCity.Bench.AudioBench.Run,
    ["input"] = SirenCity.Bench.InputBench.Run,
    ["traffic"] = TrafficBench.Run,
    ["traffic-window"] = TrafficWindow.Run,
};

if (args.Length == 0 || !cases.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: SirenCity.Bench <{string.Join("|", cases.Keys)}> [args]");
    return 2;
}
// The case name is cut off here, so each benchmark counts its own arguments from index 0.
return run(args[1..]);
