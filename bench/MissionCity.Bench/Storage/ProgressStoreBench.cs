using System.Reflection;
using BenchmarkDotNet.Attributes;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;

namespace MissionCity.Bench.Storage;

/// <summary>The end-of-frame save of a store about the size of a real one (~50 keys), on the real disk.</summary>
[MemoryDiagnoser]
public class ProgressStoreBench
{
    string _folder = "";
    ProgressStore _store = null!;
    readonly Log _log = new();
    // The world's end-of-frame call is internal to the runtime; bound once so the timing is the call alone.
    Action<Log> _endFrame = null!;
    int _cash;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "mission-city-bench", Guid.NewGuid().ToString("N"));
        _store = ProgressStore.Open(_folder, _log);
        for (var i = 0; i < 30; i++) _store.SetInt("Bus" + i + "Status", i);
        for (var i = 0; i < 10; i++) _store.SetFloat("Best" + i + "Time", i * 1.25f);
        for (var i = 0; i < 10; i++) _store.SetString("Vehicle" + i, "Car" + i);
        _store.Flush();
        _endFrame = typeof(ProgressStore).GetMethod("EndFrame", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action<Log>>(_store);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SetIntThenEndFrameSave()
    {
        _store.SetInt("UserCash", ++_cash);
        _endFrame(_log);
    }

    [Benchmark]
    public void EndFrameWithNothingChanged() => _endFrame(_log);
}
