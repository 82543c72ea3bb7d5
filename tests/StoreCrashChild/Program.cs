using System.Diagnostics;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

// Counts "k" upward one frame at a time, printing each value once its frame (and so its save) is done.
// The parent kills this process at random; it stops by itself if nobody does.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <save folder>");
    return 2;
}

var store = ProgressStore.Open(args[0]);
if (store.Notice is not null)
{
    Console.Error.WriteLine("notice: " + store.Notice);
    return 3;
}
var world = new World(store);
var i = store.GetInt("k");
var clock = Stopwatch.StartNew();
while (clock.Elapsed < TimeSpan.FromSeconds(30))
{
    store.SetInt("k", ++i);
    world.RunFrame(1.0 / 60);
    Console.Out.WriteLine(i);
}
return 0;
