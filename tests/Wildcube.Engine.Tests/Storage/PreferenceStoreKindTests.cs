/*
 * Runs one table of write sequences against each kind of store and checks that all give the same
 * answers. AllCases pairs every Flavor with every case name; the theory looks the case up, opens
 * the store through Open, writes, reopens it if the flavor asks for that, and then reads the key
 * back in each way. A separate test covers null keys.
 */
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Tests.Storage;

/// <summary>The kind and default rules, checked on the memory store, the file store, and the file store after a reopen.</summary>
public class PreferenceStoreKindTests
{
    /// <summary>
    /// Public because the public test methods take it as a parameter. SqliteReopened uses the same
    /// store class as Sqlite and differs in that the theory closes and reopens it between writing
    /// and reading.
    /// </summary>
    public enum Flavor { Memory, Sqlite, SqliteReopened }

    private const string Key = "K";
    /// <summary>
    /// No case writes any of the three defaults, so a read that returns one can only be a fallback
    /// and not a stored value.
    /// </summary>
    private const int IntDefault = -99;
    private const float FloatDefault = -99.5f;
    private const string StringDefault = "dflt";

    /// <summary>What a case writes, then the kind and the three typed reads (with the defaults above) it must give.</summary>
    private sealed record Case(Action<IPreferenceStore> Write, PreferenceKind? Kind, int Int, float Float, string String);

    /// <summary>
    /// Each row gives the writes, the expected kind, and the results of GetInt, GetFloat and
    /// GetString. A read of another type must give its default and never convert: 3f read as an int
    /// gives -99, and "7" does too. The last write decides the kind. A new row is picked up by
    /// AllCases without further change.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["absent"] = new(_ => { }, null, IntDefault, FloatDefault, StringDefault),
        ["int"] = new(s => s.SetInt(Key, 5), PreferenceKind.Int, 5, FloatDefault, StringDefault),
        ["int zero"] = new(s => s.SetInt(Key, 0), PreferenceKind.Int, 0, FloatDefault, StringDefault),
        ["int min"] = new(s => s.SetInt(Key, int.MinValue), PreferenceKind.Int, int.MinValue, FloatDefault, StringDefault),
        ["int max"] = new(s => s.SetInt(Key, int.MaxValue), PreferenceKind.Int, int.MaxValue, FloatDefault, StringDefault),
        ["float"] = new(s => s.SetFloat(Key, 1.25f), PreferenceKind.Float, IntDefault, 1.25f, StringDefault),
        ["float not exact in decimal"] = new(s => s.SetFloat(Key, 0.1f), PreferenceKind.Float, IntDefault, 0.1f, StringDefault),
        ["float whole number"] = new(s => s.SetFloat(Key, 3f), PreferenceKind.Float, IntDefault, 3f, StringDefault),
        ["float smallest"] = new(s => s.SetFloat(Key, float.Epsilon), PreferenceKind.Float, IntDefault, float.Epsilon, StringDefault),
        ["float NaN"] = new(s => s.SetFloat(Key, float.NaN), PreferenceKind.Float, IntDefault, float.NaN, StringDefault),
        ["float infinity"] = new(s => s.SetFloat(Key, float.NegativeInfinity), PreferenceKind.Float, IntDefault, float.NegativeInfinity, StringDefault),
        ["string"] = new(s => s.SetString(Key, "Player"), PreferenceKind.String, IntDefault, FloatDefault, "Player"),
        ["string of digits is not an int"] = new(s => s.SetString(Key, "7"), PreferenceKind.String, IntDefault, FloatDefault, "7"),
        ["empty string"] = new(s => s.SetString(Key, ""), PreferenceKind.String, IntDefault, FloatDefault, ""),
        ["null string stored as empty"] = new(s => s.SetString(Key, null!), PreferenceKind.String, IntDefault, FloatDefault, ""),
        ["string with accents and json"] = new(s => s.SetString(Key, "é日本 [-1,-1] {\"a\":1.5}\n"), PreferenceKind.String, IntDefault, FloatDefault, "é日本 [-1,-1] {\"a\":1.5}\n"),
        ["long string"] = new(s => s.SetString(Key, new string('x', 100_000)), PreferenceKind.String, IntDefault, FloatDefault, new string('x', 100_000)),
        ["int then string replaces the kind"] = new(s => { s.SetInt(Key, 1); s.SetString(Key, "s"); }, PreferenceKind.String, IntDefault, FloatDefault, "s"),
        ["string then float replaces the kind"] = new(s => { s.SetString(Key, "s"); s.SetFloat(Key, 2f); }, PreferenceKind.Float, IntDefault, 2f, StringDefault),
        ["float then int replaces the kind"] = new(s => { s.SetFloat(Key, 2f); s.SetInt(Key, 4); }, PreferenceKind.Int, 4, FloatDefault, StringDefault),
        ["set then delete"] = new(s => { s.SetInt(Key, 1); s.DeleteKey(Key); }, null, IntDefault, FloatDefault, StringDefault),
        ["delete then set"] = new(s => { s.DeleteKey(Key); s.SetInt(Key, 8); }, PreferenceKind.Int, 8, FloatDefault, StringDefault),
        ["delete all"] = new(s => { s.SetInt(Key, 1); s.SetString("other", "o"); s.DeleteAll(); }, null, IntDefault, FloatDefault, StringDefault),
        ["delete all then set"] = new(s => { s.SetInt(Key, 1); s.DeleteAll(); s.SetInt(Key, 2); }, PreferenceKind.Int, 2, FloatDefault, StringDefault),
        ["keys differ by case"] = new(s => { s.SetInt("k", 1); s.SetInt(Key, 2); s.DeleteKey("k"); }, PreferenceKind.Int, 2, FloatDefault, StringDefault),
        ["other key untouched"] = new(s => s.SetInt(Key + "1", 3), null, IntDefault, FloatDefault, StringDefault),
    };

    /// <summary>
    /// Passes names and not the cases themselves, since Case is private and holds a delegate; the
    /// name also labels the run in the test results.
    /// </summary>
    public static IEnumerable<object[]> AllCases() =>
        from flavor in Enum.GetValues<Flavor>()
        from name in Cases.Keys
        select new object[] { flavor, name };

    [Theory]
    [MemberData(nameof(AllCases))]
    public void ReadsFollowTheWrittenKindAndFallBackToTheDefault(Flavor flavor, string caseName)
    {
        var c = Cases[caseName];
        using var temp = new TempFolder();
        using var log = Log.Capture();

        // Not a using declaration, because the variable is assigned again on reopening; the
        // finally block disposes whichever store is current.
        var store = Open(flavor, temp);
        try
        {
            c.Write(store);
            if (flavor == Flavor.SqliteReopened)
            {
                // Closing first means that the new store has nothing but the file to read from.
                store.Dispose();
                store = Open(flavor, temp);
            }

            Assert.Equal(c.Kind, store.GetKind(Key));
            // HasKey must agree with GetKind: a key exists exactly when it has a kind.
            Assert.Equal(c.Kind is not null, store.HasKey(Key));
            Assert.Equal(c.Int, store.GetInt(Key, IntDefault));
            // The NaN case passes here because Assert.Equal compares with Equals, under which NaN
            // equals NaN, unlike the == operator.
            Assert.Equal(c.Float, store.GetFloat(Key, FloatDefault));
            Assert.Equal(c.String, store.GetString(Key, StringDefault));
            // Reading with the wrong type or reading an absent key is normal use and must not be
            // logged.
            Assert.Empty(log.Lines);
        }
        finally
        {
            store.Dispose();
        }
    }

    [Theory]
    [InlineData(Flavor.Memory)]
    [InlineData(Flavor.Sqlite)]
    public void ANullKeyIsLoggedAndIgnored(Flavor flavor)
    {
        using var temp = new TempFolder();
        using var log = Log.Capture();
        // Declared last, so it is disposed first, while the log and the folder are still there.
        using var store = Open(flavor, temp);

        store.SetInt(null!, 1);
        store.SetString(null!, "x");
        store.DeleteKey(null!);

        Assert.Equal(4, store.GetInt(null!, 4));
        Assert.Equal("d", store.GetString(null!, "d"));
        Assert.False(store.HasKey(null!));
        // Three writes and three reads were made with a null key, and each logs one line.
        Assert.Equal(6, log.Count("[Storage]"));
        Assert.All(log.Lines, l => Assert.Contains("null key", l));
    }

    /// <summary>
    /// The same folder gives the same file path, which is how the reopened flavor finds its earlier
    /// data. The memory store does not use the folder.
    /// </summary>
    private static IPreferenceStore Open(Flavor flavor, TempFolder temp) =>
        flavor == Flavor.Memory ? new MemoryPreferenceStore() : new SqlitePreferenceStore(temp.File("prefs.db"));
}
