using System.Diagnostics;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

// Two jobs for the store's tests, each in a process of its own so the parent can kill it:
//   <save folder>               counts "k" upward one frame at a time, printing each value once its frame (and so its
//                               save) is done; the parent kills it at random.
//   --hold-lock <save folder>   takes the save folder's lock, prints its state, and holds it until stdin closes.
// Either stops by itself after 30 s if nobody stops it.
if (args is ["--hold-lock", var lockFolder]) return HoldLock(lockFolder);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild [--hold-lock] <save folder>");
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

static int HoldLock(string folder)
{
    using var held = SaveFolderLock.Take(folder);
    Console.Out.WriteLine(held.State);
    Console.Out.Flush();
    var reader = Task.Run(() => Console.In.ReadToEnd());
    reader.Wait(TimeSpan.FromSeconds(30));
    return 0;
}
