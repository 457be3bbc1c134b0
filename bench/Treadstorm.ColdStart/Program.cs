using System.Diagnostics;
using System.Globalization;
using Treadstorm.Desktop.WarmUp;

// Times what a fresh process pays the first time it runs the hot paths of play, one process per
// measurement (run it several times and take medians):
//   crater [--warm]   the first three craters cut into a 2048 × 512 ground, then the median of 20 more
//   ticks [--warm]    10,000 physics ticks of 20 vehicles and 200 boxes: the median tick of each 1,000
// --warm runs the program's warm-up first, as it runs while the first level loads.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var mode = args.FirstOrDefault();
var warm = args.Contains("--warm");
if (mode is not ("crater" or "ticks"))
{
    Console.Error.WriteLine("usage: Treadstorm.ColdStart crater|ticks [--warm]");
    return 2;
}

var clock = Stopwatch.StartNew();
if (warm)
{
    HotPathWarmUp.Run();
    Console.Write($"warm_up_ms={clock.Elapsed.TotalMilliseconds:0.0} ");
}

if (mode == "crater")
{
    var world = new ScratchWorld(2048, 512, vehicles: 0, boxes: 0);
    var times = new double[23];
    for (var i = 0; i < times.Length; i++) times[i] = Time(() => world.Crater(i));
    Console.WriteLine($"crater1_ms={times[0]:0.000} crater2_ms={times[1]:0.000} crater3_ms={times[2]:0.000} later_median_ms={Median(times[3..]):0.000}");
}
else
{
    var world = new ScratchWorld(4096, 256, vehicles: 20, boxes: 200);
    var block = new double[1000];
    var line = new List<string>();
    for (var b = 0; b < 10; b++)
    {
        for (var i = 0; i < block.Length; i++) block[i] = Time(world.Tick);
        line.Add($"ticks{b}k_ms={Median(block):0.000}");
    }
    Console.WriteLine(string.Join(' ', line));
}
return 0;

static double Time(Action action)
{
    var start = Stopwatch.GetTimestamp();
    action();
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

static double Median(double[] values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
