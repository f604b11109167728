using System.Globalization;
using BenchmarkDotNet.Running;
using Emberlyn.Benchmarks;

if (args.Length > 0 && args[0] == "fire-frames")
{
    // 100 s: the logs are still burning at the end; longer runs measure a fire burning down.
    int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
    FullHearth.Report(frames, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "fire-scale")
{
    FullHearth.ReportScaling(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200, Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
