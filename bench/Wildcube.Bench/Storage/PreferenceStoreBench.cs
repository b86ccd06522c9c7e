/*
 * Measures a preference store kept in SQLite files, with every benchmark sharing one temporary
 * folder. Setup opens a small store that stays open for the single-call benchmarks, then fills and
 * closes a second file so that the bulk benchmark can open it afresh on each run. Cleanup disposes
 * the open store first and deletes the folder after it.
 */
using BenchmarkDotNet.Attributes;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Bench.Storage;

/// <summary>
/// The preference file store: one committed set (goal: median at most 50 µs), a read from memory, and opening a
/// file of 500 keys then reading every one (goal: at most 5 ms).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PreferenceStoreBench
{
    private const int KeyCount = 500;

    private readonly string[] _keys = Enumerable.Range(0, KeyCount).Select(i => "MONSTERS_SEEN" + i + "1").ToArray();
    private string _folder = "";
    private string _bigFile = "";
    private SqlitePreferenceStore _store = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "wildcube-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqlitePreferenceStore(Path.Combine(_folder, "prefs.db"));

        _bigFile = Path.Combine(_folder, "big.db");
        using var big = new SqlitePreferenceStore(_bigFile);
        for (int i = 0; i < KeyCount; i++)
        {
            // The value type rotates with the index: key 0 holds the int 0, key 1 the float 0.5
            // and key 2 the string "[2,-1,-1,-1,-1]".
            switch (i % 3)
            {
                case 0: big.SetInt(_keys[i], i); break;
                case 1: big.SetFloat(_keys[i], i * 0.5f); break;
                default: big.SetString(_keys[i], "[" + i + ",-1,-1,-1,-1]"); break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The counter rises on each call, so no write repeats the value before it.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("LEVEL1", ++_counter);

    [Benchmark]
    public void SetString() => _store.SetString("MONSTERS1", "[12,-1,-1,-1,-1]");

    [Benchmark]
    public int GetInt() => _store.GetInt("LEVEL1", 1);

    [Benchmark]
    public int OpenWith500KeysAndReadAll()
    {
        using var store = new SqlitePreferenceStore(_bigFile);
        int total = 0;
        for (int i = 0; i < KeyCount; i++)
        {
            string key = _keys[i];
            // Each key is asked for as all three types, whichever it was stored as, and the
            // returned sum keeps the reads from being optimised away.
            total += store.GetInt(key, 0) + (int)store.GetFloat(key, 0f) + store.GetString(key, "").Length;
        }
        return total;
    }
}
