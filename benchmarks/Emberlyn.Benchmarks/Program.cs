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
if (args.Length > 0 && args[0] == "fire-autoplay")
{
    // Ten minutes of a full fire that autoplay keeps full: births and deaths of logs, flames and sparks. A second
    // number asks for that many such spans of the same fire, one after another.
    FullHearth.ReportLongFire(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "fire-gc")
{
    // An hour of a full fire: the runtime's collections after its first minute.
    FullHearth.ReportCollections(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "fire-scale")
{
    int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
    int[] logs = args.Length > 2 ? [.. args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [5, 12, 22, 25];
    FullHearth.ReportScaling(frames, logs, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "fire-width")
{
    FireWidth.Report(Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "physics-pair")
{
    PhysicsPair.Report(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "sound-fire")
{
    // sound-fire MINUTES SCENE SEED [WAV] [HH:MM]: a seeded autoplay fire's sound, its figures and a line a minute.
    DateTime? clock = args.Length > 5 ? DateTime.ParseExact("2026-12-23 " + args[5], "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : null;
    SoundReport.Fire(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10, args.Length > 2 ? args[2] : "Emberlyn01",
        args.Length > 3 ? ulong.Parse(args[3], CultureInfo.InvariantCulture) : 5, args.Length > 4 && args[4] != "-" ? args[4] : null, clock, Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "sound-rooms")
{
    SoundReport.Rooms(Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "sound-crackles")
{
    SoundReport.Crackles(Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "sound-cost")
{
    SoundReport.Cost(Console.Out);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FireBenchmarks).Assembly).Run(args);
